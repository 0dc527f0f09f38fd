/*
 * Checks the critter's state changes, pendulum-like steering, death and timers. Tests of single
 * rules call ChangeBehaviour or Move directly with fixed inputs, so neither chance nor frame
 * timing affects them. Tests of timing run the engine and watch the state, the clips and the
 * removal of the object. Scene returns a critter whose Start has already drawn its intervals, so a
 * test that needs certain values overwrites them afterwards.
 */
using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Game.Tests.Creatures;

public class CritterTests
{
    private const int Moving = EnAn_critterBehavior.Moving;
    private const int Resting = EnAn_critterBehavior.Resting;
    private const int Other = EnAn_critterBehavior.RestingOther;
    /// <summary>
    /// No draw gives 7, so finding it afterwards proves the interval was left alone.
    /// </summary>
    private const float Unchanged = 7f;
    /// <summary>
    /// A marker in the table, not an interval: it stands for a random draw of 1, 2 or 3.
    /// </summary>
    private const float OneToThree = -1f;

    /// <summary>
    /// The rows sit on both sides of each limit. From Moving, for example, 9 rests, 10 keeps moving
    /// and 11 takes the other rest, so 10 belongs to neither resting range.
    /// </summary>
    [Theory]
    [InlineData(Moving, 0, Resting, OneToThree)]
    [InlineData(Moving, 9, Resting, OneToThree)]
    [InlineData(Moving, 10, Moving, OneToThree)]
    [InlineData(Moving, 11, Other, OneToThree)]
    [InlineData(Moving, 19, Other, OneToThree)]
    [InlineData(Moving, 20, Moving, OneToThree)]
    [InlineData(Moving, 59, Moving, OneToThree)]
    [InlineData(Moving, 60, Moving, 0.5f)]
    [InlineData(Moving, 99, Moving, 0.5f)]
    [InlineData(Resting, 49, Moving, Unchanged)]
    [InlineData(Resting, 50, Resting, Unchanged)]
    [InlineData(Resting, 75, Resting, Unchanged)]
    [InlineData(Resting, 76, Other, Unchanged)]
    [InlineData(Other, 49, Moving, Unchanged)]
    [InlineData(Other, 50, Other, Unchanged)]
    [InlineData(Other, 75, Other, Unchanged)]
    [InlineData(Other, 76, Resting, Unchanged)]
    public void BehaviourChange_DrawTable(int from, int r, int to, float interval)
    {
        var (_, critter) = Scene();
        critter.state = from;
        critter.behavChangeTime = Unchanged;

        critter.ChangeBehaviour(r);

        Assert.Equal(to, critter.state);
        Assert.Equal(r, critter.rnd);
        Assert.False(critter.stateChangeDone);
        if (interval == OneToThree)
        {
            Assert.Contains(critter.behavChangeTime, new[] { 1f, 2f, 3f });
        }
        else
        {
            Assert.Equal(interval, critter.behavChangeTime);
        }

        // Only a draw of 60 or more while moving picks the second move; those are the same rows
        // that set the half-second interval.
        Assert.Equal(from == Moving && r >= 60, critter.useMove2);
    }

    [Theory]
    [InlineData(0f, true, 1f, -0.1f, true)]      // swings down at 10 × rotSpeed per second
    [InlineData(0f, false, 2f, 0.2f, false)]
    [InlineData(79.95f, false, 1f, 80f, true)]   // clamped at the limit, and the swing turns
    [InlineData(-79.95f, true, 1f, -80f, false)]
    public void Pendulum_SwingsAndBouncesOffTheLimit(float start, bool right, float rotSpeed, float expected, bool rightAfter)
    {
        var (_, critter) = Scene();
        critter.lendulet = start;
        critter.right = right;
        critter.rotSpeed = rotSpeed;
        // Five seconds cannot run out in a 0.01 s step, so only the limit can turn the swing here.
        critter.timeOfChange = 5f;
        var heading = critter.Transform.Rotation;
        var before = critter.Transform.Position;

        critter.Move(0.01f);

        // With rotSpeed 1 the step is 10 × 1 × 0.01 = 0.1, so 79.95 would reach 80.05 and is held
        // at 80.
        Assert.Equal(expected, critter.lendulet, 4);
        Assert.Equal(rightAfter, critter.right);
        var turned = Platform.MathUtil.MathX.SignedAngle(Vector3.Transform(Vector3.UnitZ, heading), critter.Transform.Forward, Vector3.UnitY);
        // The heading turns by the new swing value times the step and rotSpeed: 80 × 0.01 × 1 =
        // 0.8 degrees.
        Assert.Equal(expected * 0.01f * rotSpeed, turned, 2);
        // About 0.0065 in 0.01 s, a speed of 0.65 per second, whatever the swing or rotSpeed.
        Assert.InRange(Vector3.Distance(before, critter.Transform.Position), 0.0064f, 0.0066f);
    }

    [Fact]
    public void Pendulum_ZeroTimeOfChange_FlipsOnTheNextMoveAndDrawsANewOne()
    {
        var (_, critter) = Scene();
        critter.timeOfChange = 0f;
        critter.right = true;
        critter.lendulet = 0f;

        critter.Move(0.01f);

        Assert.False(critter.right);
        Assert.Equal(0f, critter.rotTimeCounter);
        Assert.Contains(critter.timeOfChange, new[] { 0f, 1f, 2f });
        // Positive although the swing began with right set: the flip comes before the step, so the
        // same move already goes the other way.
        Assert.Equal(0.1f, critter.lendulet, 4);
    }

    [Fact]
    public void Death_AfterKillTime_FromRest_DiesAtOnceAndIsRemovedFourSecondsLaterOnce()
    {
        var (engine, critter) = Scene();
        critter.killTime = 2f;
        // Far beyond the test's run time, so no behaviour change can disturb the resting state
        // before death.
        critter.behavChangeTime = 100f;
        critter.state = Resting;
        var clips = critter.GetComponent<ClipPlayer>()!;

        engine.RunSeconds(2.05f);
        Assert.Equal(EnAn_critterBehavior.Dying, critter.state);
        engine.RunSeconds(0.3f);
        Assert.True(clips.IsPlaying("die"));
        Assert.False(clips.IsPlaying("idle"));

        // The total is now 5.95 s, just short of the 2 s kill time plus 4 s; the next 0.2 s passes
        // it.
        engine.RunSeconds(3.6f);
        Assert.False(critter.Owner.IsDestroyed);
        engine.RunSeconds(0.2f);
        Assert.True(critter.Owner.IsDestroyed);
    }

    [Fact]
    public void Start_DrawsIntegerIntervals_AndMovingPlaysMoveAtItsSpeed()
    {
        var (engine, critter) = Scene();
        Assert.Contains(critter.timeOfChange, new[] { 0f, 1f, 2f });
        Assert.True(critter.behavChangeTime is 1f or 2f or 3f);
        critter.moveAnimSpeed = 1.7f;
        critter.behavChangeTime = 100f;
        var clips = critter.GetComponent<ClipPlayer>()!;
        // Stops whatever the build frame started, so a playing "move" can only come from the next
        // frame.
        clips.Stop();

        engine.Frames(1);
        Assert.True(clips.IsPlaying("move"));
        Assert.Equal(1.7f, clips["move"]!.Speed);
    }

    [Fact]
    public void BehaviourChanges_AtMostOncePerInterval_OverManyFrames()
    {
        var (engine, critter) = Scene();
        // Outlasts the twenty seconds, so death cannot add a state change of its own.
        critter.killTime = 1000f;
        var changes = new List<double>();
        var state = critter.state;
        for (var frame = 0; frame < 1200; frame++)
        {
            engine.RunFrame(TestEngine.Dt);
            // Sees only changes of state; a draw that keeps the state starts a new interval but is
            // not recorded.
            if (critter.state != state)
            {
                state = critter.state;
                changes.Add(engine.Time.Elapsed);
            }
        }

        // The shortest interval is half a second: twenty seconds hold at most forty changes, each apart from the last.
        Assert.NotEmpty(changes);
        // Pairs each change with the next one. The limit is 0.49 and not 0.5 to leave room for
        // rounding in the frame times.
        Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 0.49, $"changes at {pair.First} and {pair.Second}"));
    }

    [Fact]
    public void Intervals_AreDrawnFromTheirWholeRange()
    {
        var (_, critter) = Scene();
        var behaviour = new HashSet<float>();
        var swing = new HashSet<float>();
        // If the three values are equally likely, 60 draws miss one of them with a chance below
        // one in a billion, so the random test is in practice stable.
        for (var i = 0; i < 60; i++)
        {
            critter.state = Moving;
            critter.ChangeBehaviour(30); // stays moving, draws the next interval
            behaviour.Add(critter.behavChangeTime);
            critter.rotTimeCounter = 0f;
            // Below the counter's zero, so the very next move has to flip and draw again.
            critter.timeOfChange = -1f;
            critter.Move(0.001f); // flips the swing, draws the next time of change
            swing.Add(critter.timeOfChange);
        }

        Assert.Equal([1f, 2f, 3f], behaviour.Order());
        Assert.Equal([0f, 1f, 2f], swing.Order());
    }

    /// <summary>
    /// Adds the clips before the behaviour, so they are present when it starts. "die" holds its
    /// last frame and does not loop.
    /// </summary>
    private static (Engine Engine, EnAn_critterBehavior Critter) Scene()
    {
        EnAn_critterBehavior? critter = null;
        var engine = TestWorld.Build(e =>
        {
            var obj = e.CreateObject("Critter");
            var clips = obj.AddComponent<ClipPlayer>();
            foreach (var name in new[] { "move", "idle", "idle2" })
            {
                clips.Add(new AnimClip(name));
            }

            clips.Add(new AnimClip("die", 1f, ClipWrap.ClampForever));
            critter = obj.AddComponent<EnAn_critterBehavior>();
        });
        return (engine, critter!);
    }
}
