using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

/// <summary>An inverse-kinematics leg: a chain of joints from the hip to a foot node that steps over the ground.</summary>
/// <remarks>The body reads only <see cref="Foot"/>'s world position; stepping and solving live in this package.</remarks>
public partial class LegChain : Component
{
    /// <summary>The end point of the leg.</summary>
    public Transform? Foot { get; set; }
}
