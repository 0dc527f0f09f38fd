/*
 * Copies a SpiderTuning record onto the body member by member, with no scaling, clamping or range
 * check. The values are plain numbers and flags, so the body keeps no link to the record
 * afterwards.
 */
namespace ScorpionClan.Game.Player;

public sealed partial class Spider
{
    /// <summary>Sets every tuned value of the body from <paramref name="tuning"/>.</summary>
    public void Tune(SpiderTuning tuning)
    {
        // Checked before the first assignment, so a null record throws and leaves the body's
        // tuning untouched.
        ArgumentNullException.ThrowIfNull(tuning);
        walkSpeed = tuning.WalkSpeed;
        runSpeed = tuning.RunSpeed;
        turnSpeed = tuning.TurnSpeed;
        walkDrag = tuning.WalkDrag;
        gravityMultiplier = tuning.GravityMultiplier;
        gravityOffDistance = tuning.GravityOffDistance;
        groundNormalAdjustSpeed = tuning.GroundNormalAdjustSpeed;
        forwardNormalAdjustSpeed = tuning.ForwardNormalAdjustSpeed;
        forwardRayLength = tuning.ForwardRayLength;
        downRayLength = tuning.DownRayLength;
        // Left unset in the record, this and downRaySize arrive as 0.66 and 0.9; the other values
        // arrive as 0 or false and overwrite what the body held.
        forwardRaySize = tuning.ForwardRaySize;
        downRaySize = tuning.DownRaySize;
        bodyOffsetHeight = tuning.BodyOffsetHeight;
        legCentroidAdjustment = tuning.LegCentroidAdjustment;
        legCentroidSpeed = tuning.LegCentroidSpeed;
        legCentroidNormalWeight = tuning.LegCentroidNormalWeight;
        legCentroidTangentWeight = tuning.LegCentroidTangentWeight;
        legNormalAdjustment = tuning.LegNormalAdjustment;
        legNormalSpeed = tuning.LegNormalSpeed;
        legNormalWeight = tuning.LegNormalWeight;
        breathing = tuning.Breathing;
        breathePeriod = tuning.BreathePeriod;
        breatheMagnitude = tuning.BreatheMagnitude;
    }
}
