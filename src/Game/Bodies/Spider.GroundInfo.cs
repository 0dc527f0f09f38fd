using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace ScorpionClan.Game.Bodies;

public sealed partial class Spider
{
    /// <summary>Result of a ground check: whether a surface was found, its normal, how far it is, and which probe.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Name is the body's own.")]
    [SuppressMessage("Naming", "CA1051:Do not declare visible instance fields", Justification = "A plain value record.")]
    public struct groundInfo
    {
        public bool isGrounded;
        public Vector3 groundNormal;
        public float distanceToGround;
        public RayType rayType;

        public groundInfo(bool isGrounded, Vector3 groundNormal, float distanceToGround, RayType rayType)
        {
            this.isGrounded = isGrounded;
            this.groundNormal = groundNormal;
            this.distanceToGround = distanceToGround;
            this.rayType = rayType;
        }

        /// <summary>No surface: world up, infinitely far.</summary>
        public static groundInfo NotGrounded => new(false, Vector3.UnitY, float.PositiveInfinity, RayType.None);
    }
}
