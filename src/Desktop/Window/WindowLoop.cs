using System.Globalization;
using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Host;
using ScorpionClan.Desktop.Window.Ads;
using ScorpionClan.Desktop.Window.Capture;
using ScorpionClan.Desktop.Window.Devices;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.Hosting;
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
    private bool fullscreenKey;
    private ShadedPixelCounter? counter;
    private ulong fragments;
    private ulong shadedPixels;
    private bool drawnNotShown;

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
        engine.InputRouter.PassAlways(KeyCodes.F11); // full screen switches over an ad too
        draw = Draw;
    }

    public bool Open => !Raylib.WindowShouldClose();

    public string BenchLabel =>
        $"window scene {engine.Scenes.ActiveBuildIndex}{(session.Options.Msaa ? " msaa" : string.Empty)} {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";

    public void Dispose() => scene.Dispose();

    /// <summary>Shows the last frame drawn.</summary>
    public void End() => Show();

    /// <summary>A few frames after the timed ones with their pixels counted (counting waits for the card, so it stays
    /// out of the timing): ` fragments F px/px shaded S px/px`, per screen pixel and frame.</summary>
    public string BenchExtras()
    {
        const int Frames = 8;
        using (counter = new ShadedPixelCounter())
        {
            var frames = 0;
            for (; frames < Frames && !session.Stopped && !Raylib.WindowShouldClose(); frames++)
            {
                RunFrame();
            }

            counter = null;
            var screen = (double)Math.Max(1, frameWidth * frameHeight) * Math.Max(1, frames);
            return string.Create(CultureInfo.InvariantCulture, $" fragments {fragments / screen:F2} px/px shaded {shadedPixels / screen:F2} px/px");
        }
    }

    /// <summary>Polls the devices, then runs the session's frame with the drawing inside it.</summary>
    public void RunFrame()
    {
        var dt = session.Options.FixedDt ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameTime);
        frameWidth = Raylib.GetScreenWidth();
        frameHeight = Raylib.GetScreenHeight();
        frameBox = Letterbox.Fit(frameWidth, frameHeight);
        engine.Overlay.ScreenSize = new Vector2(frameWidth, frameHeight);
        engine.Ui.Margin = frameBox.Margin;
        engine.WindowFocused = Raylib.IsWindowFocused();
        input.Poll(engine, frameBox, dt);

        session.RunFrame(dt, draw);
        if (fullscreenKey)
        {
            WindowSettings.ToggleFullscreen(engine); // after the frame's drawing, which must not see the window change
        }
    }

    /// <summary>Shows the frame drawn last, inside the frame call that stepped the next one; then draws that one and
    /// hands it to the card without waiting. A software renderer rasterises a frame on its own threads while the
    /// main thread steps the next, and makes the next one ready to draw: the two overlap instead of taking turns.
    /// What is shown lags the world's steps by one frame.</summary>
    private void Draw()
    {
        scene.Prepare(engine, frameWidth, frameHeight);
        Show();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        counter?.Begin();
        scene.Draw(engine, frameWidth, frameHeight);
        foreach (var layer in layers)
        {
            layer.Draw(engine, frameBox);
        }

        if (counter is not null)
        {
            Rlgl.DrawRenderBatchActive(); // what the library still holds is drawn inside the count
            var (rasterised, passed) = counter.End();
            fragments += rasterised;
            shadedPixels += passed;
        }

        screenshots.AfterDraw(session.FrameIndex + 1, engine.Input, engine.Log);
        fullscreenKey = WindowSettings.FullscreenKeyPressed(engine.Input);
        Rlgl.DrawRenderBatchActive();
        NativeGraphics.Flush();
        drawnNotShown = true;
    }

    /// <summary>Swaps the frame drawn last onto the screen (waiting for the card to finish it).</summary>
    private void Show()
    {
        if (drawnNotShown)
        {
            drawnNotShown = false;
            Raylib.EndDrawing(); // also polls the devices for the next frame
        }
    }
}
