using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>How finely a round shape is drawn at its size on screen: in software rendering the vertices and tiny
/// triangles of many small limbs cost as much as their pixels, so each level is the coarsest whose outline still
/// keeps to the true shape within about a pixel.</summary>
internal static class RoundDetail
{
    /// <summary>Round shapes smaller than this on screen (bounding radius, pixels) are drawn with fewer triangles.</summary>
    public const float LowBelowPixels = 32f;

    /// <summary>Round shapes smaller than this on screen (bounding radius, pixels) get the coarse outline: eight
    /// sides stray from the true circle by under a pixel at this size.</summary>
    public const float CoarseBelowPixels = 12f;

    /// <summary>Coarse capsules thinner than this (radius, pixels) get the speck outline: its pointed caps stray
    /// from the true curve by under a pixel at this size, as the coarse outline may, and only at the capsule's ends.
    /// Spheres stay coarse: their whole outline is caps, and a small eye set in a head would lose what shows of it.
    /// Cylinders and cones have flat ends, which the speck leaves as they are.</summary>
    public const float SpeckBelowPixels = 3f;

    /// <summary>The detail of <paramref name="shape"/> scaled by <paramref name="scale"/> (its largest part) at
    /// <paramref name="distance"/> from the eye, where a unit one away spans <paramref name="pixelsPerUnitAtOne"/>
    /// pixels; <see cref="MeshDetail.Full"/> for shapes that have one level.</summary>
    public static MeshDetail For(MeshShape shape, float scale, float distance, float pixelsPerUnitAtOne)
    {
        if (!MeshGeometry.HasDetailLevels(shape.Kind))
        {
            return MeshDetail.Full;
        }

        var pixels = MeshGeometry.RoundBoundingRadius(shape) * scale / distance * pixelsPerUnitAtOne;
        return pixels >= LowBelowPixels ? MeshDetail.Full
            : pixels >= CoarseBelowPixels ? MeshDetail.Low
            : shape.Kind == MeshKind.Sphere || shape.Radius * scale / distance * pixelsPerUnitAtOne >= SpeckBelowPixels ? MeshDetail.Coarse
            : MeshDetail.Speck;
    }
}
