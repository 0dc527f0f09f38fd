using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Automation;
using ScorpionClan.Desktop.Window.Ads;
using ScorpionClan.Desktop.Window.Capture;
using ScorpionClan.Desktop.Window.Devices;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Desktop.Window;

/// <summary>What the window adds around a frame of the host loop: poll devices, step the game, draw, show.</summary>
/// <remarks>Needs the window open for its whole life (it owns meshes and shaders). Main thread only.</remarks>
internal sealed class WindowLoop : IHostFrame, IDisposable
{
    /// <summary>Longest frame time handed to the game, so a stall (a dragged window) does not jump the world.</summary>
    public const float MaxFrameTime = 0.25f;

    private readonly GameSession session;
    private readonly Engine engine;
    private readonly DeviceInput input;
    private readonly SceneRenderer scene;
    private readonly IScreenLayer[] layers;
    private readonly Screenshots screenshots;
    private readonly Action draw;
    private int frameWidth;
    private int frameHeight;
    private Letterbox frameBox;

    public WindowLoop(GameSession session)
    {
        this.session = session;
        engine = session.Engine;
        input = new DeviceInput(session.Recorder);
        layers = [new UiRenderer(), new OverlayRenderer(), new AdPresenter()];
        scene = new SceneRenderer(engine.Log);
        var options = session.Options;
        screenshots = new Screenshots(options.ScreenshotFile, options.ScreenshotFrame, session.DataFolder);
        engine.InputRouter.PassAlways(KeyCodes.F12); // a picture of the ad too
        draw = Draw;
    }

    public bool Open => !Raylib.WindowShouldClose();

    public string BenchLabel =>
        $"window scene {engine.Scenes.ActiveBuildIndex}{(session.Options.Msaa ? " msaa" : string.Empty)} {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";

    public void Dispose() => scene.Dispose();

    /// <summary>Polls the devices, then runs the session's frame with the drawing inside it.</summary>
    public void RunFrame()
    {
        var dt = session.Options.FixedDt ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameTime);
        frameWidth = Raylib.GetScreenWidth();
        frameHeight = Raylib.GetScreenHeight();
        frameBox = Letterbox.Fit(frameWidth, frameHeight);
        engine.Overlay.ScreenSize = new Vector2(frameWidth, frameHeight);
        input.Poll(engine, frameBox, dt);

        session.RunFrame(dt, draw);
    }

    /// <summary>Draws the frame the engine just stepped, inside its frame call.</summary>
    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        scene.Draw(engine, frameWidth, frameHeight);
        foreach (var layer in layers)
        {
            layer.Draw(engine, frameBox);
        }

        screenshots.AfterDraw(session.FrameIndex + 1, engine.Input, engine.Log);
        Raylib.EndDrawing(); // also polls the devices for the next frame
    }
}
