namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The order the opaque pass draws a frame's visible meshes in: nearest first, so what is hidden behind
/// them fails the depth test before it is shaded.</summary>
/// <remarks>What goes into batches (the parts of creatures, simple shapes) comes first, by distance, so each batch is
/// filled nearest first; then everything else by the distance of its bound (the pieces of large meshes among them);
/// last the whole meshes the eye stands inside the bound of, smaller first, since they lie behind everything else on
/// screen. Allocates nothing once its list has grown.</remarks>
internal sealed class NearFirstOrder
{
    private static readonly Comparison<Entry> NearestFirst = static (a, b) =>
        a.Tier != b.Tier ? (int)a.Tier - (int)b.Tier : a.Key.CompareTo(b.Key);

    private readonly List<Entry> entries = [];

    private enum Tier
    {
        Batched,
        Apart,
        AroundEye,
    }

    public int Count => entries.Count;

    /// <summary>The visible set's index and the mesh piece of a position in the order, and how near to the eye its
    /// bound comes (0 when the eye is inside it).</summary>
    public (int Index, int Chunk, float Nearest) this[int position] => entries[position] switch
    {
        { Tier: Tier.AroundEye } entry => (entry.Index, entry.Chunk, 0f),
        var entry => (entry.Index, entry.Chunk, entry.Key),
    };

    public void Clear()
    {
        entries.Clear();
    }

    /// <summary>Adds a mesh that goes into a batch, at <paramref name="distance"/> from the eye.</summary>
    public void AddBatched(int index, float distance) => entries.Add(new Entry(Tier.Batched, distance, index, 0));

    /// <summary>Adds a mesh at <paramref name="distance"/> from the eye to its bound's centre.</summary>
    public void AddWhole(int index, float distance, float radius) => entries.Add(
        distance > radius ? new Entry(Tier.Apart, distance - radius, index, 0) : new Entry(Tier.AroundEye, radius, index, 0));

    /// <summary>Adds a piece of a large mesh at <paramref name="distance"/> from the eye to its bound's centre.</summary>
    public void AddPiece(int index, int chunk, float distance, float radius) =>
        entries.Add(new Entry(Tier.Apart, MathF.Max(0f, distance - radius), index, chunk));

    public void Sort() => entries.Sort(NearestFirst);

    private readonly record struct Entry(Tier Tier, float Key, int Index, int Chunk);
}
