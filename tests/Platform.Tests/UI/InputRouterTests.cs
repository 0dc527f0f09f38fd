/*
 * Checks when and in what order queued input takes effect in a headless engine. Each test gets a
 * started scene from the OneButton helper, clears the probe's journal, feeds events to the router
 * and then runs a single frame. What the probe recorded and the engine's own time and key state
 * then show how that frame handled the queue.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Tests.UI;

public class InputRouterTests
{
    /// <summary>
    /// Inside the button's rectangle, which spans x 100 to 300 and y 100 to 180.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 140);

    [Theory]
    [InlineData("pointer")]
    [InlineData("hotkey")]
    [InlineData("pad")]
    [InlineData("click")]
    public void EveryWayToClick_HappensAtTheFrameStart_BeforeTheFramesTime(string way)
    {
        var (engine, button, probe) = OneButton();
        var router = engine.InputRouter;
        // Read after the scene's first frame; had time advanced before the click, the final
        // comparison would be off by one step of 1/60 s.
        var elapsed = engine.Time.Elapsed;
        // Drops what the start-up frame recorded, so that index 0 below belongs to the frame under
        // test.
        probe.Journal.Clear();
        switch (way)
        {
            case "pointer":
                router.PointerDown(OnButton);
                router.PointerUp(OnButton);
                break;
            case "hotkey":
                router.KeyPress(KeyCodes.Return);
                break;
            case "pad":
                router.PadPress(PadButton.South);
                break;
            default:
                router.Click(button);
                break;
        }

        Assert.Empty(probe.Journal); // queued only: nothing happens before the frame
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal("P.Ping", probe.Journal[0]); // before every component's step
        Assert.Single(probe.Journal, "P.Ping");
        Assert.Equal(elapsed, engine.Time.Elapsed); // the click paused the game: this frame's time already stood still
    }

    [Fact]
    public void EventsOfOneFrame_GoInTheOrderTheyHappened()
    {
        var (engine, _, probe) = OneButton();
        var router = engine.InputRouter;
        probe.Journal.Clear();

        router.PointerDown(OnButton);
        router.PointerMove(new Vector2(900, 600)); // dragged off the button before letting go: no click
        router.PointerUp(new Vector2(900, 600));
        router.KeyDown(KeyCodes.LeftShift);
        router.KeyUp(KeyCodes.LeftShift);
        // Down, up, down must end as held; handling both presses before the release would leave
        // the key up.
        router.KeyDown(KeyCodes.LeftShift);
        engine.RunFrame(TestEngine.Dt);

        Assert.DoesNotContain("P.Ping", probe.Journal);
        Assert.True(engine.Input.GetKey(KeyCodes.LeftShift));
    }

    /// <summary>A button bound to the pad's bottom button and Return whose click stops game time.</summary>
    private static (Engine Engine, ButtonWidget Button, Probe Probe) OneButton()
    {
        // Filled in by the build callback, which runs during the frame inside WithScene, so both
        // are set by the return.
        ButtonWidget? button = null;
        Probe? probe = null;
        var engine = TestEngine.WithScene(e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            probe = canvas.AddComponent<Probe>();
            button = canvas.CreateChild("Button").AddComponent<ButtonWidget>();
            button.Rect = new RectangleF(100, 100, 200, 80);
            button.GamepadButton = PadButton.South;
            button.Bind(new BoundCall(probe, nameof(Probe.Ping)));
            button.Bind(new BoundCall(probe, nameof(Probe.StopTime)));
            button.Owner.AddComponent<ButtonHotkey>().Key = KeyCodes.Return;
        });
        return (engine, button!, probe!);
    }
}
