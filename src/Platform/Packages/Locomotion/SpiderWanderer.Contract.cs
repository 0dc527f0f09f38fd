using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

/// <summary>The computer-driven wandering controller that drives a surface walker through walk and turn.</summary>
public partial class SpiderWanderer : Component
{
}
