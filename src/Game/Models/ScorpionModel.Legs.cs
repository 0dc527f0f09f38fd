using ScorpionClan.Game.Common;

namespace ScorpionClan.Game.Models;

// The eight legs: four a side, three segments each, feet resting splayed out on the ground.
internal sealed partial class ScorpionModel
{
    // Hips along the body node's z, front to back; each foot rests out from its hip in a direction (degrees from
    // straight out to the side, forward positive) and at a spread: the front pair reach forward, the back pair
    // back, the middle pairs fan out between, as a scorpion stands. Directions far apart leave every leg a wide
    // sector of its own to step in.
    private static readonly float[] HipZ = [0.2f, 0.1f, 0f, -0.1f];
    private static readonly float[] RestAngle = [52f, 18f, -16f, -50f];
    private static readonly float[] RestSpread = [0.44f, 0.42f, 0.42f, 0.46f];

    private const float HipX = 0.12f;

    private static LegRig LegRigOf(ScorpionVariant variant) => new()
    {
        Segments = [(0.17f, 0.034f), (0.24f, 0.028f), (0.22f, 0.02f)],
        HipX = HipX,
        HipY = -0.02f,
        HipZ = HipZ,
        Rest = [.. HipZ.Select((z, i) => RestOf(z, RestAngle[i], RestSpread[i]))],
        RestY = -ColliderRadius,
        Limbs = variant.Limbs,
        Alternate = Props.Darker(variant.Limbs, 0.72f),
        Stepping = static leg =>
        {
            leg.StepDistance = 0.22f;
            leg.StepDuration = 0.1f;
            leg.PaceShare = 0.4f; // scurries when it runs
            leg.StepHeight = 0.1f;
            leg.RayHeight = 0.5f;
            leg.RayDepth = 0.6f;
            leg.FirstSegmentLift = 25f;
        },
    };

    private static (float X, float Z) RestOf(float hipZ, float degrees, float spread)
    {
        var direction = float.DegreesToRadians(degrees);
        return (HipX + (spread * MathF.Cos(direction)), hipZ + (spread * MathF.Sin(direction)));
    }
}
