using System.Reflection;
using Raylib_cs;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Desktop.Host;
using ScorpionClan.Desktop.Logging;
using ScorpionClan.Desktop.Window.Audio;
using ScorpionClan.Desktop.Window.Capture;
using ScorpionClan.Desktop.Window.Devices;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Desktop.Window;

/// <summary>Runs the game in a desktop window: opens it, drives the session frame by frame, closes it.</summary>
internal static class WindowHost
{
    public const string Title = "Scorpion Clan";

    /// <summary>Runs until the game quits, the frame limit is reached, the benchmark is done or the window is closed.</summary>
    /// <returns>0 after a normal end; 2 when there is no display or the session cannot start (one line on stderr).</returns>
    public static int Run(RunOptions options, Assembly game, InputScript? script = null)
    {
        // Checked before anything native: without a display the library crashes instead of failing.
        if (!DisplayCheck.Available(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.Missing);
            return 2;
        }

        var log = ConsoleLog.Create();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // its information and warnings are ours to give, in our log
        Screenshots.SilenceLibraryFiles();
        using var audio = new RaylibAudioBackend(log);
        var settings = WindowSettings.Load(options, log);
        if (!GameSession.TryCreate(options, script, log, game, out var session, out var error, audio, new SystemUrlOpener(log), settings.ForThisRun))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        using (session)
        {
            Open(options, settings, log);
            NativeBindings.BindInBackground();
            settings.Follow(session.Engine);
            UiFont.Load(log);
            try
            {
                using var loop = new WindowLoop(session);
                return HostLoop.Run(session, loop);
            }
            finally
            {
                settings.Remember(session.Engine);
                UiFont.Unload();
                Raylib.CloseWindow();
            }
        }
    }

    private static void Open(RunOptions options, WindowSettings settings, Log log)
    {
        var wanted = settings.ForThisRun;
        var benchmark = options.BenchFrames is not null;
        var flags = ConfigFlags.ResizableWindow;
        if (wanted.Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Fps > 0 && !benchmark)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        var size = settings.Size;
        Raylib.InitWindow(size.Width, size.Height, Title);
        WindowIcon.Set();
        if (wanted.Fullscreen)
        {
            // Borderless at the screen's own size: no mode switch, so leaving it is instant and the desktop stays put.
            Raylib.ToggleBorderlessWindowed();
        }

        if (!MouseButtonHook.TryInstall())
        {
            log.Info("mouse clicks shorter than a frame may be missed: the button hook is not available here");
        }
        Raylib.SetWindowMinSize(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        Raylib.SetExitKey(KeyboardKey.Null); // escape is the game's key 27, not "close the window"
        Raylib.SetTargetFPS(benchmark ? 0 : options.Fps);
    }
}
