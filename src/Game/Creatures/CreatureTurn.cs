using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>The creatures' turn toward a target: a slerp toward the full 3-D look rotation with world up.</summary>
internal static class CreatureTurn
{
    /// <summary>Turns <paramref name="self"/> toward <paramref name="target"/> by <paramref name="factor"/> × frame
    /// time (limited to 0..1); pitch included, so a target on a wall tilts the turner up.</summary>
    public static void Toward(Transform self, Transform target, float factor, float frameDelta)
    {
        var toTarget = target.Position - self.Position;
        if (toTarget.LengthSquared() <= 0f)
        {
            return;
        }

        var look = MathX.LookRotation(toTarget, Vector3.UnitY);
        self.Rotation = Quaternion.Slerp(self.Rotation, look, MathX.Clamp01(factor * frameDelta));
    }
}
