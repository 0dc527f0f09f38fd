namespace ScorpionClan.Platform.Navigation;

/// <summary>The A* open list: a binary min-heap of cells on preallocated arrays, with decrease-key.</summary>
/// <remarks>Ordered by estimated total cost, ties broken toward the larger cost so far (the cell nearer the
/// goal), which keeps searches in open ground narrow. Capacity is the cell count: a cell is in the heap at
/// most once.</remarks>
internal sealed class NavOpenHeap
{
    private readonly int[] cells;
    private readonly float[] totals;
    private readonly float[] costs;
    private readonly int[] slotOf;
    private int count;

    public NavOpenHeap(int capacity)
    {
        cells = new int[capacity];
        totals = new float[capacity];
        costs = new float[capacity];
        slotOf = new int[capacity];
        Array.Fill(slotOf, -1);
    }

    public int Count => count;

    public bool Contains(int cell) => slotOf[cell] >= 0;

    /// <summary>Adds <paramref name="cell"/>, or lowers its key when it is already in.</summary>
    public void Push(int cell, float total, float cost)
    {
        var slot = slotOf[cell];
        if (slot < 0)
        {
            slot = count++;
        }

        cells[slot] = cell;
        totals[slot] = total;
        costs[slot] = cost;
        slotOf[cell] = slot;
        SiftUp(slot);
    }

    public int Pop()
    {
        var top = cells[0];
        slotOf[top] = -1;
        count--;
        if (count > 0)
        {
            Move(count, 0);
            SiftDown(0);
        }

        return top;
    }

    /// <summary>Empties the heap; costs only the cells still in it.</summary>
    public void Clear()
    {
        for (var i = 0; i < count; i++)
        {
            slotOf[cells[i]] = -1;
        }

        count = 0;
    }

    private bool Before(int a, int b) => totals[a] < totals[b] || (totals[a] == totals[b] && costs[a] > costs[b]);

    private void SiftUp(int slot)
    {
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            if (!Before(slot, parent))
            {
                return;
            }

            Swap(slot, parent);
            slot = parent;
        }
    }

    private void SiftDown(int slot)
    {
        while (true)
        {
            var left = (slot * 2) + 1;
            if (left >= count)
            {
                return;
            }

            var right = left + 1;
            var child = right < count && Before(right, left) ? right : left;
            if (!Before(child, slot))
            {
                return;
            }

            Swap(slot, child);
            slot = child;
        }
    }

    private void Swap(int a, int b)
    {
        (cells[a], cells[b]) = (cells[b], cells[a]);
        (totals[a], totals[b]) = (totals[b], totals[a]);
        (costs[a], costs[b]) = (costs[b], costs[a]);
        slotOf[cells[a]] = a;
        slotOf[cells[b]] = b;
    }

    private void Move(int from, int to)
    {
        cells[to] = cells[from];
        totals[to] = totals[from];
        costs[to] = costs[from];
        slotOf[cells[to]] = to;
    }
}
