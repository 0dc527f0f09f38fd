/*
 * Starts a level at several window sizes and checks where its widgets land in window pixels.
 * Letterbox.Fit gives the scale and margin for a size; the margin is handed to the engine's Ui
 * before a frame is run, so that the layout can use the space beside the reference area. Window
 * then turns a widget's rectangle into window pixels, and AssertGaps compares its distance from
 * the edges with the reference distance times the scale.
 */
using System.Drawing;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Progression;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Storage;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

/// <summary>The level's HUD keeps to the window's edges at any shape, and its panels cover the whole window.</summary>
public class HudAnchorTests
{
    [Theory]
    [InlineData(1024, 768)] // 4:3
    [InlineData(1280, 720)] // 16:9
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)] // 21:9
    public void Hud_SameDistanceFromTheWindowsEdges_AtEveryAspect_PanelsCoverTheWindow(int width, int height)
    {
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, 1);
        var engine = GameScenes.Start(SceneIndices.LevelFor(0), store);
        var box = Letterbox.Fit(width, height);
        engine.Ui.Margin = box.Margin;
        // Opens the pause panel so that its size can be checked along with the play panel's
        // widgets.
        engine.FindFirst<Play_Code>()!.new_screen(Play_Code.PausePanel);
        engine.RunFrame(TestEngine.Dt);

        // Reference-pixel gaps to the nearest edges, as laid out for 1280x720, scaled to the window.
        AssertGaps(Window(engine, box, "LevelCanvas/PlayPanel/Pause"), right: 20, top: 20);
        AssertGaps(Window(engine, box, "LevelCanvas/CoinBox"), right: 104, top: 24);
        AssertGaps(Window(engine, box, "LevelCanvas/PlayPanel/Joystick"), left: 60, bottom: 60);
        AssertGaps(Window(engine, box, "LevelCanvas/PlayPanel/Attack"), right: 30, bottom: 60);
        AssertGaps(Window(engine, box, "LevelCanvas/PlayPanel/HealthBack"), left: 24, top: 24);
        Assert.Equal(new RectangleF(0, 0, width, height), Round(Window(engine, box, "LevelCanvas/PausePanel")));

        // A gap left at -1 is not checked, so a call names just the edges that its widget keeps
        // to. At 2560x1080 the scale is 1.5, so the pause button's 20 becomes 30 pixels from the
        // right and the top.
        void AssertGaps(RectangleF rect, float left = -1, float right = -1, float top = -1, float bottom = -1)
        {
            var scale = box.Scale;
            if (left >= 0)
            {
                Assert.Equal(left * scale, rect.Left, 0.5f);
            }

            if (right >= 0)
            {
                Assert.Equal(right * scale, width - rect.Right, 0.5f);
            }

            if (top >= 0)
            {
                Assert.Equal(top * scale, rect.Top, 0.5f);
            }

            if (bottom >= 0)
            {
                Assert.Equal(bottom * scale, height - rect.Bottom, 0.5f);
            }
        }
    }

    /// <summary>
    /// Single makes the test fail when a path is missing or is used by two objects.
    /// </summary>
    private static RectangleF Window(Engine engine, Letterbox box, string path) =>
        box.ToWindow(engine.Objects.Single(o => o.Path == path).GetComponent<Widget>()!.ScreenRect);

    /// <summary>
    /// Whole pixels remove small float errors, so the panel can be compared with the window
    /// exactly.
    /// </summary>
    private static RectangleF Round(RectangleF r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
