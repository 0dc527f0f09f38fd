/*
 * Shows that a click or key press which is over before the next frame still reaches the game, and
 * that ButtonQueue drops its oldest changes when it is full. The first two tests build a scene
 * with a small component that notes what it sees, hand the input to a device class, run frames and
 * read the notes: ClickCounter counts a button's calls, and KeyWatch stores the key's state in
 * each frame.
 */
using System.Drawing;
using ScorpionClan.Desktop.Window.Devices;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Tests.Window.Devices;

public class QueuedPressTests
{
    [Fact]
    public void Click_PressAndReleaseInsideOneFrame_ClicksTheButton()
    {
        ClickCounter? counter = null;
        var engine = TestEngine.WithScene(e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            counter = canvas.AddComponent<ClickCounter>();
            var button = canvas.CreateChild("Button").AddComponent<ButtonWidget>();
            button.Rect = new RectangleF(100, 100, 200, 80);
            button.Bind(new BoundCall(counter, nameof(ClickCounter.Hit)));
        });
        var pointer = new PointerDevice(null);
        var changes = new ButtonQueue();
        changes.Add(0, true);
        changes.Add(0, false);

        // Press and release are handed over together, at a point inside the button, which spans
        // 100 to 300 across and 100 to 180 down; the single frame below must make a whole click of
        // them.
        pointer.TakeQueued(engine, new(150, 140), changes);
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(1, counter!.Count);
        Assert.Equal(0, changes.Count);
    }

    [Fact]
    public void KeyPress_OverBeforeTheFrame_CountsAsPressedForOneFrameAndIsNotHeld()
    {
        var seen = new List<(bool Down, bool Held)>();
        var engine = TestEngine.WithScene(e => e.CreateObject("Probe").AddComponent<KeyWatch>().Seen = seen);
        var keyboard = new KeyboardDevice(null);

        keyboard.Press(engine, KeyCodes.F12, stillDown: false);
        engine.Run(2);

        // Only the two frames run after the press count, whatever KeyWatch noted earlier.
        Assert.Equal([(true, false), (false, false)], seen.TakeLast(2));
    }

    [Fact]
    public void Queue_MoreChangesThanItHolds_KeepsTheNewestInOrder()
    {
        var queue = new ButtonQueue();
        for (var i = 0; i < 40; i++)
        {
            queue.Add(i, i % 2 == 0);
        }

        Assert.True(queue.TryTake(out var first, out _));
        // Forty changes went in and number 8 comes out first, so the queue holds 32: numbers 8 to
        // 39.
        Assert.Equal(8, first);
        var last = first;
        while (queue.TryTake(out var button, out _))
        {
            last = button;
        }

        Assert.Equal(39, last);
    }
}

public sealed class KeyWatch : Component
{
    /// <summary>
    /// The test puts its own list here, so it can read the notes without looking up the component.
    /// </summary>
    public List<(bool Down, bool Held)> Seen { get; set; } = [];

    protected override void OnFrame() => Seen.Add((Engine.Input.GetKeyDown(KeyCodes.F12), Engine.Input.GetKey(KeyCodes.F12)));
}

public sealed class ClickCounter : Component
{
    public int Count { get; private set; }

    public void Hit() => Count++;
}
