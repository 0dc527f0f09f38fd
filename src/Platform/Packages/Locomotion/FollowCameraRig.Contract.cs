using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Locomotion;

/// <summary>The follow camera rig; controllers read and restore its camera-target node.</summary>
public partial class FollowCameraRig : Component
{
    /// <summary>The node the camera follows; its forward and right are the player's input frame.</summary>
    public Transform? CameraTarget { get; set; }
}
