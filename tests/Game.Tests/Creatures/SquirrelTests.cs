/*
 * Checks how held keys drive the squirrel's animator flags, and how two of the keys set further
 * flags half a second later. Scene puts an Animator and the Squirrel script on one object; tests
 * set raw key codes on the engine's input, step frames and read the flags back. The delayed steps
 * are followed through the debug log, where a message is a time in seconds, so the log is emptied
 * before the key goes down.
 */
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Game.Tests.Creatures;

public class SquirrelTests
{
    // Every parameter starts true, so a test shows exactly which ones a key clears.
    [Theory]
    [InlineData(new[] { 273 }, "run", "idle runleft runright walk left right stand eat")]
    [InlineData(new[] { 115 }, "idle", "run runleft runright walk left right stand eat")]
    [InlineData(new[] { 274 }, "idle", "run runleft runright walk left right stand eat")]
    [InlineData(new[] { 276 }, "runleft", "runright run idle walk left right stand eat")]
    [InlineData(new[] { 275 }, "runright", "runleft run idle walk left right stand eat")]
    [InlineData(new[] { 97 }, "left", "walk right run runleft runright idle stand eat")]
    [InlineData(new[] { 100 }, "right", "left walk run runleft runright idle stand eat")]
    [InlineData(new[] { 49 }, "up", "walk right left run runleft runright idle")]
    [InlineData(new[] { 50 }, "down", "up walk right run runleft runright idle stand")]
    [InlineData(new[] { 51 }, "eat", "down up walk right left run runleft runright idle stand")]
    [InlineData(new[] { 48 }, "die", "run runleft runright")]
    [InlineData(new[] { 273, 119 }, "walk", "left right run runleft runright idle stand eat")] // W's test comes later
    public void HeldKeys_SetTheirParameterAndClearTheirList(int[] keys, string on, string off)
    {
        var (engine, squirrel) = Scene();
        // Goes through the script's own parameter list, so a parameter added there is covered here
        // as well.
        foreach (var name in Squirrel.Parameters)
        {
            squirrel.squirrel!.SetBool(name, true);
        }

        foreach (var key in keys)
        {
            engine.Input.SetKey(key, true);
        }

        // One frame is enough, as the flags are written in the frame that sees the key held.
        engine.Frames(1);

        var cleared = off.Split(' ');
        foreach (var name in Squirrel.Parameters)
        {
            // Works both ways: a listed flag must be false, and one that is not listed must still
            // be true. With key 48, for example, idle has to survive while run is cleared.
            Assert.True(squirrel.squirrel!.GetBool(name) == !cleared.Contains(name), $"{name} after keys {string.Join(",", keys)}");
        }

        Assert.True(squirrel.squirrel!.GetBool(on));
    }

    [Fact]
    public void KeyTwo_HeldThreeFrames_RunsAStandAndAnIdlePerFrame_EachHalfASecondLater()
    {
        var (engine, squirrel) = Scene();
        var anim = squirrel.squirrel!;
        anim.SetBool("die", true);
        engine.Log.Clear();
        engine.Input.SetKey(50, true);
        engine.Frames(3);
        engine.Input.SetKey(50, false);
        // Three held frames start two delayed steps each, a stand and an idle, and each step logs
        // a time when it starts: 3 × 2 = 6.
        Assert.Equal(6, engine.Log.Entries.Count);
        Assert.True(anim.GetBool("down"));

        // The first wait began two frames before the last held frame, so about 0.48 s have passed
        // for it by now, still short of half a second.
        engine.RunSeconds(0.45f);
        Assert.False(anim.GetBool("stand"));
        engine.RunSeconds(0.1f);

        // The same six steps have now logged their end, which doubles the count.
        Assert.Equal(12, engine.Log.Entries.Count);
        Assert.All(engine.Log.Entries, e => Assert.Equal(LogLevel.Debug, e.Level));
        var times = engine.Log.Entries.Select(e => double.Parse(e.Message, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        for (var i = 0; i < 6; i++)
        {
            // Steps end in the order they began, so entry i pairs with entry i + 6. A wait can
            // only end on a frame, hence the slack above 0.5.
            Assert.InRange(times[i + 6] - times[i], 0.49, 0.52);
        }

        Assert.True(anim.GetBool("stand"));
        Assert.True(anim.GetBool("idle"));
        // The down flag outlives the key and is cleared only by the delayed steps.
        Assert.False(anim.GetBool("down"));
        Assert.True(anim.GetBool("die"));   // never cleared
    }

    [Fact]
    public void KeyOne_HeldAFrame_StandsHalfASecondLater()
    {
        var (engine, squirrel) = Scene();
        var anim = squirrel.squirrel!;
        engine.Input.SetKey(49, true);
        engine.Frames(1);
        engine.Input.SetKey(49, false);
        Assert.True(anim.GetBool("up"));

        // 0.45 s and then 0.55 s after release bracket the half-second wait from both sides.
        engine.RunSeconds(0.45f);
        Assert.False(anim.GetBool("stand"));
        engine.RunSeconds(0.1f);

        Assert.True(anim.GetBool("stand"));
        Assert.False(anim.GetBool("up"));
    }

    private static (Engine Engine, Squirrel Squirrel) Scene()
    {
        Squirrel? squirrel = null;
        var engine = TestWorld.Build(e =>
        {
            var obj = e.CreateObject("Squirrel");
            // The animator gets no controller, so these tests see flags only, not animation
            // states.
            obj.AddComponent<Animator>();
            squirrel = obj.AddComponent<Squirrel>();
        });
        return (engine, squirrel!);
    }
}
