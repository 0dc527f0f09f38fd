using Raylib_cs;
using ScorpionClan.Desktop.Host;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Window;

/// <summary>The window as the player set it: opened at the remembered size and place (or full screen), switched
/// by F11 and Alt+Enter anywhere, and every change of the settings written to the settings file.</summary>
/// <remarks>Main thread only; the window must be open from <see cref="Follow"/> on.</remarks>
internal sealed class WindowSettings
{
    private readonly SettingsFile file;
    private readonly RunOptions options;

    private WindowSettings(SettingsFile file, PlayerSettings saved, RunOptions options)
    {
        this.file = file;
        this.options = options;
        Saved = saved;
    }

    /// <summary>What the settings file held at the start.</summary>
    public PlayerSettings Saved { get; }

    /// <summary>The settings of this run: the file's, with the command line's window over them.</summary>
    public PlayerSettings ForThisRun => Saved with
    {
        Fullscreen = options.Fullscreen || (options.Window is null && Saved.Fullscreen),
        Multisampling = options.Msaa || Saved.Multisampling,
    };

    /// <summary>The size to open the window at.</summary>
    public WindowSize Size => options.Window ?? new WindowSize(Saved.WindowWidth, Saved.WindowHeight);

    /// <summary>Reads the settings file from the config folder (a run without one keeps the defaults, unsaved).</summary>
    public static WindowSettings Load(RunOptions options, Log log)
    {
        var folder = UserFolder.Find(UserFolderKind.Config) ?? Path.Combine(Path.GetTempPath(), UserFolder.XdgName);
        var (file, saved) = SettingsFile.Open(folder, log);
        return new WindowSettings(file, saved, options);
    }

    /// <summary>Places the opened window, and from now on keeps the window and the file up to date.</summary>
    public void Follow(Engine engine)
    {
        if (options.Window is null && !engine.Settings.Current.Fullscreen && Saved.WindowX is { } x && Saved.WindowY is { } y)
        {
            Raylib.SetWindowPosition(x, y);
        }

        engine.Settings.Changed += settings =>
        {
            if (settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            file.Write(settings);
        };
    }

    /// <summary>Whether the full-screen key, F11, was pressed this frame (Alt+Enter arrives as F11); read before
    /// the frame ends.</summary>
    public static bool FullscreenKeyPressed(TouchControls input) => input.GetKeyDown(KeyCodes.F11);

    /// <summary>Switches full screen on or off (the window follows the settings).</summary>
    public static void ToggleFullscreen(Engine engine)
    {
        var current = engine.Settings.Current;
        engine.Settings.Change(current with { Fullscreen = !current.Fullscreen });
    }

    /// <summary>Remembers the window's size and place as the game closes (not a size the command line chose, nor
    /// the full screen's).</summary>
    public void Remember(Engine engine)
    {
        if (options.Window is not null || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }

        var place = Raylib.GetWindowPosition();
        engine.Settings.Change(engine.Settings.Current with
        {
            WindowWidth = Raylib.GetScreenWidth(),
            WindowHeight = Raylib.GetScreenHeight(),
            WindowX = (int)place.X,
            WindowY = (int)place.Y,
        });
    }
}
