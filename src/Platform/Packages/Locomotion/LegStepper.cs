using System.Numerics;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

/// <summary>The gait of a body: its legs in two groups that take turns, so one group always stands while the other
/// steps.</summary>
/// <remarks>
/// A leg may start a step only while no leg of the other group is mid-step. Steps go in waves: a group whose turn it
/// is starts a wave, every leg of the group that wants to step joins it within a frame of its start (later ones only
/// while the other group has nothing waiting), and when the wave has landed
/// the turn passes on. A group whose turn it is but that has nothing to do lets the other go.
/// Legs ask from their own late frame step, so a leg's wish seen here can be one frame old.
/// </remarks>
public sealed class LegStepper : Component
{
    /// <summary>Directions from the hip, degrees, that the front and back legs of a side may still take beyond
    /// their rest directions (outward of their neighbours).</summary>
    private const float OuterSpread = 35f;

    /// <summary>Most forward or backward a foot may point from its hip, degrees.</summary>
    private const float OuterLimit = 68f;

    /// <summary>Gap left between the sectors of neighbouring legs, degrees.</summary>
    private const float SectorGap = 2f;

    private readonly int[] stepping = new int[2];
    private readonly GaitGroup gait;
    /// <summary>The ground under the feet, kept while the body walks less than half a metre or so.</summary>
    private readonly RaycastRegion footholds = new(slack: 0.5f);
    private int turn;
    private long waveFrame = -1;
    private bool laidOut;

    public LegStepper() => gait = new(this);

    /// <summary>The legs coordinated; each one's <see cref="LegChain.Group"/> says which group it is in.</summary>
    public LegChain[] Legs { get; set; } = [];

    /// <summary>Waves of steps that have landed so far: each one is a footfall to hear.</summary>
    public long WavesLanded { get; private set; }

    /// <summary>How many legs of <paramref name="group"/> are mid-step.</summary>
    /// <param name="group">0 or 1.</param>
    public int SteppingCount(int group) => stepping[group];

    /// <summary>Asks whether <paramref name="leg"/> may start a step now; when it may, the step counts as started.</summary>
    public bool TryBeginStep(LegChain leg)
    {
        var group = leg.Group;
        var other = 1 - group;
        // A group starts a wave of steps on its turn. Every leg of the group that wants to step joins it in the
        // frame it starts or the next (wishes are read one frame late); after that, once the other group waits, no
        // more legs join, or legs stepping out of phase could hand the turn to one another for ever. Without the
        // joining window the first leg in update order would take every wave and starve the others.
        var startsWave = turn == group && stepping[group] == 0;
        var frame = Engine.Time.FrameCount;
        var joinsWave = turn == group && stepping[group] > 0 && frame - waveFrame <= 1;
        if (stepping[other] > 0 || (!startsWave && !joinsWave && IsWaiting(other)))
        {
            return false;
        }

        if (stepping[group] == 0)
        {
            waveFrame = frame;
        }

        stepping[group]++;
        turn = group;
        return true;
    }

    /// <summary>Asks whether <paramref name="leg"/>, not yet needing a step, may go along with a wave of its group
    /// that is just starting (as a leg that needs one would join it); when it may, the step counts as started.</summary>
    public bool TryJoinWave(LegChain leg)
    {
        var group = leg.Group;
        if (stepping[1 - group] > 0 || stepping[group] == 0 || turn != group || Engine.Time.FrameCount - waveFrame > 1)
        {
            return false;
        }

        stepping[group]++;
        return true;
    }

    /// <summary>Tells the gait that a step <see cref="TryBeginStep"/> allowed has ended; the turn passes on when
    /// the leg's group has no step left in flight.</summary>
    public void EndStep(LegChain leg)
    {
        var group = leg.Group;
        if (stepping[group] == 0)
        {
            return;
        }

        stepping[group]--;
        if (stepping[group] == 0)
        {
            turn = 1 - group;
            WavesLanded++;
        }
    }

    protected internal override void OnCreate()
    {
        foreach (var leg in Legs)
        {
            leg.Stepper = this;
        }
    }

    /// <summary>The gait's group: what runs with it (the body's own steps, its pose) runs with its legs.</summary>
    internal override StepGroup? StepGroup => Legs is [{ Body: not null }, ..] ? gait : null;

    /// <summary>The group of the gait's legs: they are solved in turn on one thread, beside other bodies' legs; each
    /// reads and writes only its own body's nodes below the root, its gait, and the static colliders.</summary>
    internal StepGroup Gait => gait;

    /// <summary>The ground and walls around all of this body's feet, gathered once a frame for their foothold rays.</summary>
    internal RaycastRegion FootholdRegion(ILocomotionBody body, float scale)
    {
        var physics = Engine.Physics;
        var frame = Engine.Time.FrameCount;
        if (!footholds.IsCurrent(physics, frame))
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            foreach (var leg in Legs)
            {
                leg.AddFootholdRayBounds(body, scale, ref min, ref max);
            }

            // A little room, so that a ray worked out again by its leg is inside whatever the rounding.
            var margin = new Vector3(0.01f * scale);
            footholds.Gather(physics, frame, min - margin, max + margin, body.WalkableLayer, triggers: false);
        }

        return footholds;
    }

    /// <summary>Once, on the first late frame: gives each leg its own sector, so that the legs of each side keep
    /// their order front to back. The border between two neighbours is halfway between their rest directions.</summary>
    internal void LayOut(ILocomotionBody body)
    {
        if (laidOut)
        {
            return;
        }

        laidOut = true;
        var order = new List<(float Angle, LegChain Leg)>(Legs.Length);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            order.Clear();
            foreach (var leg in Legs)
            {
                if (leg.Side == side && leg.Joints.Length > 0)
                {
                    order.Add((leg.RestAngle(body), leg));
                }
            }

            order.Sort(static (a, b) => b.Angle.CompareTo(a.Angle)); // front first
            for (var i = 0; i < order.Count; i++)
            {
                var (angle, leg) = order[i];
                leg.MaxAngle = i == 0 ? MathF.Min(angle + OuterSpread, OuterLimit) : ((order[i - 1].Angle + angle) / 2f) - (SectorGap / 2f);
                leg.MinAngle = i == order.Count - 1 ? MathF.Max(angle - OuterSpread, -OuterLimit) : ((order[i + 1].Angle + angle) / 2f) + (SectorGap / 2f);
                if (leg.MinAngle > leg.MaxAngle)
                {
                    // Neighbours resting (nearly) parallel: each keeps its own direction, so they stay parallel.
                    leg.MinAngle = leg.MaxAngle = angle;
                }
            }
        }
    }

    private bool IsWaiting(int group)
    {
        foreach (var leg in Legs)
        {
            if (leg.Group == group && leg.WantsStep && !leg.IsStepping && leg.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The body's root above everything the gait's steps move, worked out only when the steps go to other
    /// threads.</summary>
    private sealed class GaitGroup(LegStepper stepper) : StepGroup
    {
        internal override Transform? Anchor => stepper.Legs is [{ Body: { } body }, ..] ? body.Root : null;
    }
}
