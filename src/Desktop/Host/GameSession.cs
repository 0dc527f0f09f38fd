using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using ScorpionClan.Desktop.Automation;
using ScorpionClan.Desktop.Automation.Control;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Desktop.Logging;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Host;

/// <summary>One run of the game, shared by the headless loop and the window: engine, store, script, snapshots.</summary>
/// <remarks>A frame is one <see cref="RunFrame"/>, the host's drawing inside it.</remarks>
internal sealed class GameSession : IDisposable
{
    private readonly SqliteProgressStore store;
    private readonly InputScript? script;
    private readonly ControlChannel? control;
    private readonly StateWriter? stateWriter;
    private readonly RunFiles files;
    private readonly LogFile? logFile;
    private readonly OutputFile? state;
    private string? outputFailure;
    private bool outputsClosed;

    private GameSession(RunOptions options, Engine engine, SqliteProgressStore store, InputScript? script, RunFiles files, LogFile? logFile,
        ScriptRecorder? recorder, Assembly game)
    {
        this.logFile = logFile;
        Recorder = recorder;
        Options = options;
        Engine = engine;
        this.store = store;
        this.script = script;
        control = options.Control ? new ControlChannel(Console.In, Console.OpenStandardOutput(), lockStep: options.Headless) : null;
        this.files = files;
        DataFolder = files.Folder;
        state = files.State;
        stateWriter = state is null ? null : new StateWriter(game);
        engine.Log.Info($"{StartedLine}{DataFolder}");
    }

    /// <summary>Where grids are kept, in the data folder and (baked by the build) beside the executable.</summary>
    public const string NavigationFolder = "navigation";

    /// <summary>Start of the line that says, once the run is under way, where progress, log and crash files go.</summary>
    public const string StartedLine = "data folder: ";

    public RunOptions Options { get; }

    public Engine Engine { get; }

    /// <summary>Writes the devices' input as a script (window runs with --record).</summary>
    public ScriptRecorder? Recorder { get; }

    /// <summary>The folder of the progress store (screenshots go below it).</summary>
    public string DataFolder { get; }

    /// <summary>Frames completed.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>True once the frame limit, a script quit or the game's own quit was reached, or a script command
    /// failed.</summary>
    public bool Finished => Stopped || (Options.Frames is { } limit && FrameIndex >= limit);

    /// <summary>True once a quit was asked for, the process was told to stop (SIGINT, SIGTERM), a script command
    /// failed or an output could not be written (the frame limit aside).</summary>
    public bool Stopped => Engine.QuitRequested || StopSignals.Requested || script?.Failure is not null || outputFailure is not null;

    /// <summary>Exit code 3: a script command could not be carried out.</summary>
    public const int ScriptFailed = 3;

    /// <summary>Exit code 1: the run went, but an output it was asked for could not be written (a full disk).</summary>
    public const int OutputFailed = 1;

    /// <summary>Builds the engine with its servers and scenes and asks for the start scene.</summary>
    /// <param name="options">Checked options.</param>
    /// <param name="script">The parsed input script, if any.</param>
    /// <param name="log">The log to write into (the host prints it).</param>
    /// <param name="game">The game's assembly, whose statics state snapshots list.</param>
    /// <param name="session">The session, when it could be made.</param>
    /// <param name="error">Otherwise the one line saying why (no data folder, another copy has it, an output file
    /// cannot be written or would overwrite what the run reads).</param>
    /// <param name="audio">Sound device; a recorder when null.</param>
    /// <param name="urlOpener">Browser hand-off; none when null.</param>
    /// <param name="settings">The player's settings (window runs); the defaults when null, so automation is the same
    /// on every machine.</param>
    /// <remarks>The files are checked and opened before the progress store (<see cref="RunFiles"/>), so a refused
    /// run leaves the store untouched.</remarks>
    public static bool TryCreate(RunOptions options, InputScript? script, Log log, Assembly game, [NotNullWhen(true)] out GameSession? session, out string error,
        IAudioBackend? audio = null, IUrlOpener? urlOpener = null, PlayerSettings? settings = null)
    {
        session = null;
        if (!RunFiles.TryOpen(options, out var files, out error))
        {
            return false;
        }

        var logFile = LogFile.TryOpen(files.Folder, log);
        var store = new SqliteProgressStore(files.Folder, log);
        var engine = new Engine(new EngineOptions
        {
            Store = store,
            Platform = options.Platform,
            Seed = options.Seed,
            Audio = audio,
            UrlOpener = urlOpener,
            Settings = settings,
            Log = log,
            ParallelSteps = !options.OneThread,
        });
        GameServers.Install(engine);
        var navigation = engine.GetSystem<NavigationSystem>()!;
        navigation.ShippedGridFolder = Path.Combine(AppContext.BaseDirectory, NavigationFolder);
        navigation.GridFolder = Path.Combine(files.Folder, NavigationFolder);
        engine.AddSystem(new AdNetworks(engine, options.Ads) { Screen = { SelfClosing = options.Headless } });
        SceneCatalog.RegisterAll(engine);
        if (options.Crowd is { } crowd)
        {
            engine.Scenes.Register(CrowdScene.Definition(options.Scene - SceneIndices.FirstLevel, crowd));
        }

        engine.Scenes.Load(options.Scene);
        var recorder = files.Record is null ? null : new ScriptRecorder(files.Record.Stream, engine, $"recorded: --scene {options.Scene} --seed {options.Seed}");
        session = new GameSession(options, engine, store, script, files, logFile, recorder, game);
        return true;
    }

    /// <summary>Applies scripted input due by now, runs one frame of the game with the host's drawing inside it,
    /// retries a save that failed, and writes a snapshot when one is due.</summary>
    /// <param name="unscaledDelta">The frame time.</param>
    /// <param name="draw">The window's drawing; none headless.</param>
    /// <remarks>A script command that fails ends the run before the frame's steps.</remarks>
    public void RunFrame(float unscaledDelta, Action? draw = null)
    {
        control?.BeforeFrame(Engine, FrameIndex);
        if (script is null || script.ApplyDue(Engine, Engine.Time.UnscaledElapsed))
        {
            Engine.RunFrame(unscaledDelta, draw);
        }

        store.RetryPendingSaves();
        FrameIndex++;
        control?.AfterFrame(Engine, FrameIndex);
        if (Options.StateEvery is { } every && FrameIndex % every == 0 && !Finished)
        {
            WriteSnapshot();
        }
    }

    /// <summary>Writes the outputs due at the end and gives the run's exit code: 0, <see cref="ScriptFailed"/>
    /// after printing the failed script line, or <see cref="OutputFailed"/> after printing the output that could
    /// not be written.</summary>
    public int Outcome()
    {
        CloseOutputs();
        if (script?.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return ScriptFailed;
        }

        if (outputFailure is { } lost)
        {
            Console.Error.WriteLine(lost);
            return OutputFailed;
        }

        return 0;
    }

    /// <summary>Writes what the run still owes its outputs (unless <see cref="Outcome"/> did) and closes files.</summary>
    /// <remarks>An output that cannot be written (a full disk) still lets the store and the files close.</remarks>
    public void Dispose()
    {
        try
        {
            CloseOutputs();
        }
        finally
        {
            control?.Dispose();
            store.Dispose();
            logFile?.Dispose();
            files.Dispose();
        }
    }

    /// <summary>The snapshot at exit, then the recording, each put in its file's place once whole.</summary>
    private void CloseOutputs()
    {
        if (outputsClosed)
        {
            return;
        }

        outputsClosed = true;
        if (outputFailure is null)
        {
            WriteSnapshot();
        }

        if (Recorder is not null)
        {
            TryWrite("--record", Options.RecordFile, () =>
            {
                Recorder.Dispose();
                files.Record!.Publish();
            });
        }
    }

    private void WriteSnapshot()
    {
        if (state is not null)
        {
            TryWrite("--state-out", Options.StateOut, () =>
            {
                stateWriter!.Write(state.Stream, Engine, FrameIndex);
                state.Publish();
            });
        }
    }

    /// <summary>Runs an output's write; a failure stops the run and becomes its one line.</summary>
    private void TryWrite(string option, string? path, Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outputFailure ??= $"option {option}: could not write '{path}': {e.Message}";
        }
    }
}
