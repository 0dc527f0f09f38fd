// ------------------------------------------------------------------------------------------------
// Scorpion Clan: the game and its automation rig in one executable.
// Options are checked whole (script included) before the progress store is opened, so a bad
// command line leaves everything untouched.
// ------------------------------------------------------------------------------------------------
using System.Reflection;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Desktop.Host;
using ScorpionClan.Desktop.Logging;
using ScorpionClan.Desktop.Window;
using ScorpionClan.Game.Scenes;

namespace ScorpionClan.Desktop.Startup;

internal static class Program
{
    /// <summary>The game this executable runs; its statics appear in state snapshots.</summary>
    private static readonly Assembly Game = typeof(SceneCatalog).Assembly;

    private static int Main(string[] args)
    {
        StopSignals.Install();
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            return Fail(error);
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine($"Scorpion Clan {AppVersion.Text}");
            return 0;
        }

        if (!SceneCatalog.Knows(options.Scene))
        {
            return Fail($"option --scene {options.Scene}: no scene with that build index (known: {string.Join(", ", SceneCatalog.BuildIndices)})");
        }

        InputScript? script = null;
        if (options.InputFile is { } file && !InputScript.TryLoad(file, out script, out error))
        {
            return Fail(error);
        }

        if (options.Headless && options.Frames is null && options.BenchFrames is null && script is not { Quits: true } && !options.Control)
        {
            return Fail("option --headless needs --frames N, --bench-frames N, --control or an input script that quits");
        }

        if (options.Control)
        {
            // Standard output carries the answers alone; everything else the game prints goes to standard error.
            Console.SetOut(Console.Error);
        }

        CrashReport.CatchOtherThreads(options.DataDir);
        try
        {
            return options.Headless ? RunHeadless(options, script) : WindowHost.Run(options, Game, script);
        }
        catch (Exception e)
        {
            return CrashReport.Write(e, options.DataDir);
        }
    }

    private static int RunHeadless(RunOptions options, InputScript? script)
    {
        var log = ConsoleLog.Create();
        if (!GameSession.TryCreate(options, script, log, Game, out var session, out var error))
        {
            return Fail(error);
        }

        using (session)
        {
            return HeadlessRunner.Run(session);
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
