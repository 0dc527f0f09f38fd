using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Rendering;

/// <summary>Draws a mesh at its object's pose with one material colour.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape? Shape { get; set; }

    /// <summary>Material colour, RGBA 0..1.</summary>
    public Vector4 Color { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>Draw a soft dark disc on the ground below the object.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Radius of the blob shadow in world units.</summary>
    public float BlobRadius { get; set; } = 0.5f;
}
