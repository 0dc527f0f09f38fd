namespace ScorpionClan.Platform.Navigation;

/// <summary>The A* open list: a binary min-heap of cells on preallocated arrays, with decrease-key.</summary>
/// <remarks>Ordered by estimated total cost, ties broken toward the larger cost so far (the cell nearer the
/// goal), which keeps searches in open ground narrow. Capacity is the cell count: a cell is in the heap at
/// most once.</remarks>
internal sealed class NavOpenHeap
{
    private readonly Entry[] entries;
    private readonly int[] slotOf;
    private int count;

    public NavOpenHeap(int capacity)
    {
        entries = new Entry[capacity];
        slotOf = new int[capacity];
        Array.Fill(slotOf, -1);
    }

    public int Count => count;

    /// <summary>Adds <paramref name="cell"/>, or lowers its key when it is already in.</summary>
    public void Push(int cell, float total, float cost)
    {
        var slot = slotOf[cell];
        if (slot < 0)
        {
            slot = count++;
        }

        SiftUp(slot, new Entry(cell, total, cost));
    }

    public int Pop()
    {
        var top = entries[0].Cell;
        slotOf[top] = -1;
        count--;
        if (count > 0)
        {
            SiftDown(entries[count]);
        }

        return top;
    }

    /// <summary>Empties the heap; costs only the cells still in it.</summary>
    public void Clear()
    {
        for (var i = 0; i < count; i++)
        {
            slotOf[entries[i].Cell] = -1;
        }

        count = 0;
    }

    private static bool Before(in Entry a, in Entry b) => a.Total < b.Total || (a.Total == b.Total && a.Cost > b.Cost);

    // Moves parents down until the hole at `slot` fits `entry`, then puts it there.
    private void SiftUp(int slot, Entry entry)
    {
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            if (!Before(entry, entries[parent]))
            {
                break;
            }

            Place(slot, entries[parent]);
            slot = parent;
        }

        Place(slot, entry);
    }

    // Fills the hole at the root with `entry`, moving smaller children up.
    private void SiftDown(Entry entry)
    {
        var slot = 0;
        while (true)
        {
            var child = (slot * 2) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && Before(entries[child + 1], entries[child]))
            {
                child++;
            }

            if (!Before(entries[child], entry))
            {
                break;
            }

            Place(slot, entries[child]);
            slot = child;
        }

        Place(slot, entry);
    }

    private void Place(int slot, in Entry entry)
    {
        entries[slot] = entry;
        slotOf[entry.Cell] = slot;
    }

    private readonly record struct Entry(int Cell, float Total, float Cost);
}
