/*
 * Turns the argument list into one RunOptions value, or into a single line saying what is wrong
 * with it. TryParse reads the arguments left to right, and each option's arm takes its value
 * through the local function Value and a small converter that throws OptionException on bad text.
 * The exception is caught in the loop and becomes the error line. Only when every argument has
 * been read does Combination check the options against each other, so their order on the command
 * line does not matter there.
 */
using System.Globalization;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Desktop.Host;

/// <summary>Reads the command line into <see cref="RunOptions"/>; a bad option gives one line naming it.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Kept by hand in step with the switch in TryParse, with the limits and defaults it quotes. In
    /// a raw string the closing quotes set the margin that is stripped, so each non-blank line has
    /// to be indented at least that far or the file does not compile.
    /// </summary>
    public const string Usage = """
        Scorpion Clan — a desert scorpion that walks on walls and ceilings.

        usage: ScorpionClan.Desktop [options]

          --scene N            start in scene N (0 menu, 1 story, 2-5 the level with scorpion 0-3,
                               6 first-run welcome, 7-9 sandboxes: locomotion, render, creatures)
          --data-dir DIR       folder of the progress store (default: $XDG_DATA_HOME/scorpion-clan,
                               else ~/.local/share/scorpion-clan)
          --platform P         android, ios or other: the platform the game believes it runs on (default android)
          --headless           no window; needs --frames, --bench-frames, --control or a script that quits
          --frames N           stop after N frames
          --fixed-dt S         fixed frame time in seconds, 0.0001 to 1 (headless default 1/60)
          --seed N             seed of the game's random numbers (default 0)
          --input FILE         timed input script, one command a line: "<seconds> axis Vertical 1",
                               "<s> key down|up|press <code>", "<s> click <object path>", "<s> tap <x> <y>",
                               "<s> pointer down|move|up <x> <y>", "<s> orbit <dx> <dy>",
                               "<s> call <path> <Component>.<Method>(<args>)",
                               "<s> set <path> <Component>.<field> <value>", "<s> place <path> <x> <y> <z>",
                               "<s> load <build index>", "<s> ad close|skip|watch", "<s> quit" (see README);
                               a command that cannot be carried out when due ends the run with exit code 3
          --control            read commands from standard input as they arrive, the words of --input without
                               the time, and answer on standard output, one JSON line each; "step N" runs N
                               frames and answers with what the player sees (headless the game waits for it)
          --screenshot FILE    write a PNG of frame --screenshot-frame (default 1); window only
          --screenshot-frame N
          --state-out FILE     write a JSON snapshot of the world at exit
          --state-every N      with --state-out: one JSON line every N frames and at exit
          --record FILE        write what the keyboard, mouse and pad did as an input script (window only),
                               to replay it headless with --input FILE --fixed-dt
          --ads first=M,video=M,cap=S  how the simulated ad networks behave, each fill (default), nofill
                               (every load fails), never (no answer), failshow (loads, every show fails),
                               video also notready (starts, never ready); cap: at most one full-screen ad
                               per S real seconds and none in a run's first 60 (default 90, 0 for none);
                               any part may be left out
          --bench-frames N     run N measured frames after a warm-up and print frame-time figures
          --crowd N            add N wandering scorpions to the level scene (to benchmark a crowd)
          --one-thread         run every creature's own steps (ground, body, legs) on the frame thread, one
                               after another, instead of beside each other on worker threads (the same
                               results; to compare timings)
          --fps N              window frame-rate cap, 0 for uncapped (default 60)
          --msaa               4x multisampling in the window
          --window WxH         open a window of this size, e.g. 1920x1080 (at least 320x180)
          --fullscreen         cover the whole screen
          --version            print the game's version
          --help               this text
        """;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> holds the one line to print.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out RunOptions options, out string error)
    {
        // Starts from the defaults, and each option replaces the value with a changed copy. On
        // failure the caller is left with whatever was read before the bad argument, so the result
        // is meaningful only when true is returned.
        options = new RunOptions();
        error = string.Empty;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Both spellings of help count as one option, so "-h --help" is a repeat. Option
            // values do not reach this check, because Value has already moved the index past them:
            // in "--seed -5" the "-5" is not taken for an option.
            if (name.StartsWith('-') && !seen.Add(name == "-h" ? "--help" : name))
            {
                error = $"option {name} is given twice";
                return false;
            }

            // Takes the next argument and moves the loop's index onto it, so the loop goes on
            // behind the value: for "--frames 10 --msaa", index 0 becomes 1 here and the loop then
            // reads --msaa at 2. It must be called once at most for an option, and only by those
            // that have a value. A following word that starts with two dashes counts as a missing
            // value, while a single dash passes, which lets --seed take a negative number.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new OptionException($"option {name} needs a value");
                }

                return args[++i];
            }

            try
            {
                // Only the matching arm runs, so a switch such as --headless consumes nothing
                // after it. A stray word without a dash also ends in the last arm and is reported
                // as an unknown option.
                options = name switch
                {
                    "--help" or "-h" => options with { Help = true },
                    "--version" => options with { Version = true },
                    "--headless" => options with { Headless = true },
                    "--msaa" => options with { Msaa = true },
                    "--fullscreen" => options with { Fullscreen = true },
                    "--window" => options with { Window = Window(Value()) },
                    "--control" => options with { Control = true },
                    "--scene" => options with { Scene = Int(name, Value(), 0) },
                    "--data-dir" => options with { DataDir = NonEmpty(name, Value()) },
                    "--platform" => options with { Platform = ParsePlatform(Value()) },
                    "--frames" => options with { Frames = Int(name, Value(), 1) },
                    "--fixed-dt" => options with { FixedDt = Seconds(name, Value()) },
                    "--seed" => options with { Seed = Int(name, Value(), int.MinValue) },
                    "--input" => options with { InputFile = NonEmpty(name, Value()) },
                    "--screenshot" => options with { ScreenshotFile = NonEmpty(name, Value()) },
                    "--screenshot-frame" => options with { ScreenshotFrame = Int(name, Value(), 1) },
                    "--state-out" => options with { StateOut = NonEmpty(name, Value()) },
                    "--record" => options with { RecordFile = NonEmpty(name, Value()) },
                    "--state-every" => options with { StateEvery = Int(name, Value(), 1) },
                    "--bench-frames" => options with { BenchFrames = Int(name, Value(), 1) },
                    "--crowd" => options with { Crowd = Int(name, Value(), 0) },
                    "--one-thread" => options with { OneThread = true },
                    "--fps" => options with { Fps = Int(name, Value(), 0) },
                    "--ads" => options with { Ads = Ads(Value()) },
                    _ => throw new OptionException($"unknown option '{name}' (see --help)"),
                };
            }
            catch (OptionException e)
            {
                error = e.Message;
                return false;
            }
        }

        // An empty string from Combination means that nothing clashes. This waits for the whole
        // list because, for example, --state-every may stand before the --state-out it needs.
        error = Combination(options, seen);
        return error.Length == 0;
    }

    /// <summary>
    /// Returns the line for the first rule broken, or an empty string. The set of names is passed
    /// along for the rule that must know whether an option was typed, which the options value alone
    /// does not show when a default fills it.
    /// </summary>
    private static string Combination(RunOptions o, HashSet<string> given)
    {
        // Help and version skip the rules between options, but not the checks of single values:
        // "--help --frames x" still fails, in the loop.
        if (o.Help || o.Version)
        {
            return string.Empty;
        }

        if (o.Control && o.InputFile is not null)
        {
            return "options --control and --input both drive the game: give one";
        }

        if (o.StateEvery is not null && o.StateOut is null)
        {
            return "option --state-every needs --state-out FILE";
        }

        if (given.Contains("--screenshot-frame") && o.ScreenshotFile is null)
        {
            return "option --screenshot-frame needs --screenshot FILE";
        }

        // A crowd of 0 needs a level too, since the test is whether the option was given.
        // GameSession subtracts the first level's index from the scene to choose the scorpion,
        // which makes sense only for a level scene.
        if (o.Crowd is not null && !IsLevel(o.Scene))
        {
            return $"option --crowd needs a level scene (--scene {SceneIndices.FirstLevel}-{SceneIndices.LevelFor(SceneIndices.Scorpions - 1)})";
        }

        if (o.Headless && o.ScreenshotFile is not null)
        {
            return "option --screenshot needs the window: drop --headless";
        }

        if (o.Headless && o.RecordFile is not null)
        {
            return "option --record needs the window: drop --headless";
        }

        if (o.Headless && (o.Window is not null || o.Fullscreen))
        {
            return $"option {(o.Fullscreen ? "--fullscreen" : "--window")} needs the window: drop --headless";
        }

        if (o.Window is not null && o.Fullscreen)
        {
            return "options --window and --fullscreen exclude each other: give one";
        }

        // Frames count from 1 here, so with --frames 10 a screenshot at frame 10 passes and one at
        // 11 is refused. Without --frames there is no last frame to compare with.
        if (o.ScreenshotFile is not null && o.Frames is { } frames && o.ScreenshotFrame > frames)
        {
            return $"option --screenshot-frame {o.ScreenshotFrame} is after the last frame ({frames})";
        }

        return string.Empty;
    }

    /// <summary>
    /// The upper bound is exclusive: LevelFor of the scorpion count is the index just past the last
    /// level. With the levels 2 to 5 of the help text, 5 passes and 6 does not.
    /// </summary>
    private static bool IsLevel(int scene) => scene >= SceneIndices.FirstLevel && scene < SceneIndices.LevelFor(SceneIndices.Scorpions);

    /// <summary>
    /// Reads a whole number of at least min in the invariant culture, so the machine's language has
    /// no effect. A number too big for an int fails to parse and gets the same message as text that
    /// is no number.
    /// </summary>
    private static int Int(string name, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            // int.MinValue, as passed for --seed, means no lower limit, so the message leaves the
            // limit out.
            var range = min == int.MinValue ? "a whole number" : $"a whole number of at least {min}";
            throw new OptionException($"option {name}: '{text}' is not {range}");
        }

        return value;
    }

    private static float Seconds(string name, string text)
    {
        // The lower limit is tested as "not at least" because NaN makes every comparison false: a
        // plain "less than" would let it through as a frame time. Fractions such as "1/60" do not
        // parse.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= RunOptions.MinFrameTime) || value > RunOptions.MaxFrameTime)
        {
            throw new OptionException($"option {name}: '{text}' is not a frame time in seconds (from {RunOptions.MinFrameTime} to {RunOptions.MaxFrameTime})");
        }

        return value;
    }

    private static string NonEmpty(string name, string text) =>
        !string.IsNullOrWhiteSpace(text) ? text : throw new OptionException($"option {name} needs a non-empty value");

    private static WindowSize Window(string text) =>
        WindowSize.TryParse(text, out var size)
            ? size
            : throw new OptionException($"option --window: '{text}' is not a size WxH from {WindowSize.Smallest} to {WindowSize.LargestSide}x{WindowSize.LargestSide}");

    /// <summary>
    /// The line from AdsOption already names the option, so it is thrown on unchanged.
    /// </summary>
    private static AdNetworkModes Ads(string text) =>
        AdsOption.TryParse(text, out var modes, out var problem) ? modes : throw new OptionException(problem);

    /// <summary>
    /// Names match exactly, in lower case: "iOS" is refused.
    /// </summary>
    private static AppPlatform ParsePlatform(string text) => text switch
    {
        "android" => AppPlatform.Android,
        "ios" => AppPlatform.IPhonePlayer,
        "other" => AppPlatform.Other,
        _ => throw new OptionException($"option --platform: '{text}' is not android, ios or other"),
    };

    /// <summary>
    /// Carries a finished error line from the converters up to TryParse, which catches this type
    /// alone. Other exceptions pass through, so a programming error is not shown as a bad option.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
