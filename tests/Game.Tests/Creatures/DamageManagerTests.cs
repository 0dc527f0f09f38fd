/*
 * Checks what DamageManager.Dead does: it hides the creature, places a corpse in its pose, counts
 * the death for the stored level and, when the level is won, leads on to the clear panel. Scene
 * builds a creature with a small node tree, the level scripts and a player, while the static
 * Corpse template has a deliberately different tree. Tests call Dead directly and then run the
 * clock past the delays for panels and corpse removal. The death counters are static, so tests
 * that check them reset them first.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Tests.Creatures;

/// <summary>
/// Shares a collection with the other users of the static counters, because xUnit runs the tests of
/// one collection one after another.
/// </summary>
[Collection(nameof(GameStatics))]
public class DamageManagerTests
{
    /// <summary>
    /// A clear turn away from identity, so a corpse that ignored the creature's rotation would be
    /// noticed.
    /// </summary>
    private static readonly Quaternion Turned = MathX.AngleAxis(70f, Vector3.UnitY);

    // A corpse with a matching "Body" and "Tail", a limp "Sting" that the live tail lacks, and an "Eyes" node whose
    // live twin is named differently.
    private static readonly Template Corpse = new("Corpse", root =>
    {
        var body = root.CreateChild("Body");
        // Far from the live body's (0, 0.2, 0.1), so a node left in the template's pose cannot
        // pass for a posed one.
        body.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        body.Transform.LocalScale = new Vector3(2f);
        var tail = body.CreateChild("Tail");
        tail.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        var sting = tail.CreateChild("Sting");
        sting.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        sting.Transform.LocalRotation = MathX.AngleAxis(-60f, Vector3.UnitX);
        root.CreateChild("Eyes").Transform.LocalPosition = new Vector3(0f, 9f, 0f);
    });

    /// <summary>
    /// The rows are an empty list, an index one past the end of a single template, and a negative
    /// index.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    public void Dead_InvalidSuffixOrNoTemplates_DoesNothing(int suffix, int templates)
    {
        var (engine, creature) = Scene(level: 2, templates);
        var before = engine.Objects.Count;
        // At level 2 a valid death would raise this counter, so zero afterwards shows that the
        // call stopped before counting.
        Levels_script.L3_counter = 0;

        creature.Dead(suffix);
        engine.Frames(1);

        Assert.True(creature.Owner.ActiveSelf);
        Assert.Equal(before, engine.Objects.Count);
        Assert.Equal(0, Levels_script.L3_counter);
        Assert.False(creature.IsCallPending(nameof(DamageManager.empty)));
    }

    [Fact]
    public void Dead_PosesCorpseByName_UnmatchedNodesKeepTemplatePose_GoneAfterTenSeconds()
    {
        var (engine, creature) = Scene(level: 0, templates: 1);
        var live = creature.Transform;
        var liveBody = live.Find("Body")!;
        liveBody.LocalRotation = MathX.AngleAxis(25f, Vector3.UnitX);
        // Placed 40 to the side, so a corpse tail that copied this second match would be far off.
        var decoy = liveBody.Owner.CreateChild("Tail");          // the second live "Tail" must not be used
        decoy.Transform.LocalPosition = new Vector3(40f, 0f, 0f);

        creature.Dead(0);
        var corpse = engine.FindByPath("Corpse")!;

        Assert.False(creature.Owner.ActiveSelf);
        Assert.Null(corpse.Transform.Parent);
        Approx(live.Position, corpse.Transform.Position);
        Assert.True(MathX.QuaternionAngle(live.Rotation, corpse.Transform.Rotation) < 0.01f);
        var body = corpse.Transform.Find("Body")!;
        Approx(liveBody.Position, body.Position);
        Assert.True(MathX.QuaternionAngle(liveBody.Rotation, body.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2f), body.LocalScale);                   // scale is the template's
        var tail = body.Find("Tail")!;
        Approx(liveBody.Find("Tail")!.Position, tail.Position);
        Approx(new Vector3(0f, 1f, 1f), tail.Find("Sting")!.LocalPosition); // no live twin: template pose
        Approx(new Vector3(0f, 9f, 0f), corpse.Transform.Find("Eyes")!.LocalPosition);

        // 9.9 s is just before the ten-second removal and the next 0.2 s just after it.
        engine.RunSeconds(9.9f);
        Assert.False(corpse.IsDestroyed);
        engine.RunSeconds(0.2f);
        Assert.True(corpse.IsDestroyed);
    }

    /// <summary>
    /// Level 2 is won by the first death and level 4 by the second; levels 0 and 3 count nothing.
    /// The third death at level 4 is still counted and logged, but "empty calling" does not appear
    /// again.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true, new string[0])]
    [InlineData(2, 2, true, new string[0])]
    [InlineData(4, 1, false, new[] { "1" })]
    [InlineData(4, 2, true, new[] { "1", "2", "empty calling" })]
    [InlineData(4, 3, true, new[] { "1", "2", "empty calling", "3" })]
    [InlineData(0, 2, false, new string[0])]
    [InlineData(3, 2, false, new string[0])]
    public void Dead_CountsPerStoredLevel_DecidingDeathShowsEmptyThenClear(int level, int deaths, bool clears, string[] log)
    {
        var (engine, first) = Scene(level, templates: 1);
        var play = engine.FindFirst<Play_Code>()!;
        Levels_script.L3_counter = 0;
        Levels_script.L5_counter = 0;
        // Drops messages written while the scene was built, so the log holds only those of the
        // deaths.
        engine.Log.Clear();

        for (var i = 0; i < deaths; i++)
        {
            first.Dead(0); // a second call on the hidden creature counts again
        }

        Assert.Equal(level == 2 ? deaths : 0, Levels_script.L3_counter);
        Assert.Equal(level == 4 ? deaths : 0, Levels_script.L5_counter);
        Assert.Equal(log, engine.Log.Entries.Select(static e => e.Message));
        // A corpse appears for each call, even when the creature is already hidden or the level
        // counts nothing.
        Assert.Equal(deaths, engine.Objects.Count(static o => o.Name == "Corpse"));

        // The checks fall at 1.95, 2.05, 3.05 and 5.05 s: the empty panel comes two seconds after
        // the deciding death and the clear panel within the following second. The last stretch
        // gives a wrongly repeated schedule time to show itself.
        engine.RunSeconds(1.95f);
        Assert.Equal(Play_Code.ObjectivePanel, play.number);
        engine.RunSeconds(0.1f);
        Assert.Equal(clears ? Play_Code.EmptyPanel : Play_Code.ObjectivePanel, play.number);
        engine.RunSeconds(1f);
        Assert.Equal(clears ? Play_Code.ClearPanel : Play_Code.ObjectivePanel, play.number);
        engine.RunSeconds(2f);
        // The sound stands for the clear sequence: one play, even after two or three deaths, means
        // that later deaths did not schedule it again.
        Assert.Equal(clears ? 1 : 0, ((RecordingAudioBackend)engine.Audio).Played.Count(static p => p == LevelClear.Name)); // scheduled once
    }

    /// <summary>
    /// Only the name is compared, so a few silent samples are enough.
    /// </summary>
    private static readonly AudioClip LevelClear = new("level_clear", new float[8]);

    private static (Engine Engine, DamageManager Creature) Scene(int level, int templates)
    {
        DamageManager? creature = null;
        var engine = TestWorld.Build(e =>
        {
            // Stored before the scripts are created, so the level is in place whenever they first
            // read it.
            e.Store.Set(ProgressKeys.Level, level);
            e.CreateObject("GameController").AddComponent<Play_Code>();
            e.CreateObject("Levels").AddComponent<Levels_script>();
            var player = e.CreateObject("Player").AddComponent<Player_Script>(); // the clear panel needs a live player
            player.actions_sound = player.Owner.AddComponent<AudioSource>();
            player.level_clear = LevelClear;
            var root = e.CreateObject("Creature");
            // Moved and turned away from the origin, so the corpse's placement is really tested.
            root.Transform.SetPositionAndRotation(new Vector3(3f, 1f, -2f), Turned);
            var body = root.CreateChild("Body");
            body.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.1f);
            var tail = body.CreateChild("Tail");
            tail.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.5f);
            tail.Transform.LocalRotation = MathX.AngleAxis(40f, Vector3.UnitX);
            root.CreateChild("EyesOpen");
            creature = root.AddComponent<DamageManager>();
            for (var i = 0; i < templates; i++)
            {
                creature.deadbody.Add(Corpse);
            }
        });
        return (engine, creature!);
    }

    /// <summary>
    /// Allows for the rounding that builds up when world positions are worked out through turned
    /// and scaled parents.
    /// </summary>
    private static void Approx(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
