using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Locomotion;

namespace ScorpionClan.Bench;

/// <summary>How far planted feet move in the world, as drawn, while they stay planted, over every leg of a scene.</summary>
/// <remarks>A foot counts as planted from the first frame it is neither stepping nor without ground, until it steps
/// again or loses the ground; each such stay gives one slip, the farthest the foot got from where it was planted.</remarks>
internal sealed class FootSlip
{
    private readonly List<LegChain> legs = [];
    private readonly List<float> slips = [];
    private Vector3[] anchors = [];
    private float[] farthest = [];
    private bool[] planted = [];

    /// <summary>Finds the legs of the loaded scene.</summary>
    public void Attach(Engine engine)
    {
        legs.Clear();
        engine.FindAll(legs);
        anchors = new Vector3[legs.Count];
        farthest = new float[legs.Count];
        planted = new bool[legs.Count];
    }

    /// <summary>Looks at every foot after a frame.</summary>
    public void AfterFrame()
    {
        for (var i = 0; i < legs.Count; i++)
        {
            var leg = legs[i];
            if (leg.Foot is not { } foot || leg.IsStepping || !leg.HasGround || !leg.IsActiveAndEnabled)
            {
                EndStay(i);
                continue;
            }

            if (!planted[i])
            {
                planted[i] = true;
                anchors[i] = foot.DrawnPosition;
                farthest[i] = 0f;
                continue;
            }

            farthest[i] = MathF.Max(farthest[i], Vector3.Distance(anchors[i], foot.DrawnPosition));
        }
    }

    /// <summary>The slip at the given fraction (0.5 the median, 1 the worst) of every stay so far, in world units.</summary>
    public float Percentile(double fraction)
    {
        for (var i = 0; i < legs.Count; i++)
        {
            EndStay(i);
        }

        if (slips.Count == 0)
        {
            return 0f;
        }

        slips.Sort();
        return slips[Math.Clamp((int)Math.Ceiling(fraction * slips.Count) - 1, 0, slips.Count - 1)];
    }

    private void EndStay(int leg)
    {
        if (planted[leg])
        {
            planted[leg] = false;
            slips.Add(farthest[leg]);
        }
    }
}
