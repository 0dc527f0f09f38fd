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

    /// <summary>Coarse shapes thinner than this (the radius of their round section, pixels) get the speck outline:
    /// its pointed caps stray from the true curve by under half a pixel at this size.</summary>
    public const float SpeckBelowPixels = 1.7f;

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
            : shape.Radius * scale / distance * pixelsPerUnitAtOne >= SpeckBelowPixels ? MeshDetail.Coarse
            : MeshDetail.Speck;
    }
}
