using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>A path as a polyline of corners on the walkable surface, first corner at the start.</summary>
/// <remarks>Reusable: a query overwrites it, and its buffer only grows, so a path kept by its owner stops
/// allocating once it has held its longest path.</remarks>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];

    /// <summary>Number of corners; 0 for no path.</summary>
    public int Count { get; private set; }

    /// <summary>The corners, start first and destination last.</summary>
    /// <remarks>Valid until the path is next written.</remarks>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, Count);

    /// <summary>Length of the polyline.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Count; i++)
            {
                length += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return length;
        }
    }

    /// <summary>Forgets every corner.</summary>
    public void Clear() => Count = 0;

    internal void Add(Vector3 corner)
    {
        if (Count == corners.Length)
        {
            Array.Resize(ref corners, corners.Length * 2);
        }

        corners[Count++] = corner;
    }
}
