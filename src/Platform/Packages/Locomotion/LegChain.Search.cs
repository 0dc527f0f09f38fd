using System.Numerics;

namespace ScorpionClan.Platform.Packages.Locomotion;

// The foothold search is two rays per leg per frame, the larger part of what a crowd of legged creatures costs.
// A planted foot that is far from needing a step does not need a fresh answer every frame: the last foothold,
// carried along with the body, serves until the next search a few frames on. A stepping foot, a foot close to
// stepping and a foot without ground search every frame. Planted feet stay where they are in the world either way,
// so this changes when a step starts by a few frames at most, never where a planted foot stands.
public partial class LegChain
{
    /// <summary>Frames between searches of a planted foot that is far from stepping.</summary>
    public const int PlantedSearchInterval = 8;

    /// <summary>Share of the step distance past which a planted foot searches every frame.</summary>
    private const float CloseToStepping = 0.6f;

    private Vector3 keptFootholdLocal;
    private bool kept;
    private int framesUntilSearch;

    private bool Foothold(ILocomotionBody body, float scale, out Vector3 foothold)
    {
        var root = body.Root;
        if (kept && placed && !IsStepping && framesUntilSearch > 0)
        {
            foothold = root.TransformPoint(keptFootholdLocal);
            if (Vector3.Distance(FootTarget, foothold) < CloseToStepping * StepDistance * scale)
            {
                framesUntilSearch--;
                return true;
            }
        }

        // Legs of one body take turns, so the cost is spread over the frames: the first wait depends on the leg's
        // place on the body (the same on every run), the later ones are the whole interval.
        framesUntilSearch = kept ? PlantedSearchInterval - 1 : (int)MathF.Abs(restLocal.Z * 97f) % PlantedSearchInterval;
        kept = FindFoothold(body, scale, out foothold);
        keptFootholdLocal = root.InverseTransformPoint(foothold);
        return kept;
    }
}
