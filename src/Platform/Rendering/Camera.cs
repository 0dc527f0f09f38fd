using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Rendering;

/// <summary>A view into the scene; the first enabled camera on an active object is the one drawn.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 400f;
}
