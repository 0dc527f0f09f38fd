namespace ScorpionClan.Layout.Tests;

/// <summary>The rooms of one layer and which use which, with the files that make each edge.</summary>
internal sealed class RoomGraph
{
    private readonly SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> edges = new(StringComparer.Ordinal);

    public RoomGraph(IEnumerable<SourceFile> files)
    {
        foreach (var file in files)
        {
            if (file.Room is not { Length: > 0 } from)
            {
                continue; // root-namespace files are refused on their own
            }

            var targets = Targets(from);
            foreach (var to in file.Uses)
            {
                if (!targets.TryGetValue(to, out var why))
                {
                    targets[to] = why = new SortedSet<string>(StringComparer.Ordinal);
                }

                why.Add(file.Path);
            }
        }
    }

    /// <summary>The files by which <paramref name="from"/> uses <paramref name="to"/> (empty when it does not).</summary>
    public IReadOnlySet<string> FilesOf(string from, string to) =>
        edges.TryGetValue(from, out var targets) && targets.TryGetValue(to, out var why) ? why : new SortedSet<string>();

    /// <summary>Takes an edge out when every file that makes it is one of <paramref name="files"/>.</summary>
    public void Allow(string from, string to, IReadOnlyCollection<string> files)
    {
        if (edges.TryGetValue(from, out var targets) && targets.TryGetValue(to, out var why) && why.All(files.Contains))
        {
            targets.Remove(to);
        }
    }

    /// <summary>Every set of two or more rooms that reach each other, each sorted, in a stable order.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var cycles = new List<IReadOnlyList<string>>();
        foreach (var room in edges.Keys)
        {
            if (!index.ContainsKey(room))
            {
                Connect(room, index, low, stack, cycles);
            }
        }

        return [.. cycles.OrderBy(static c => c[0], StringComparer.Ordinal)];
    }

    /// <summary>The edges inside one cycle, one line each, with the files that make them.</summary>
    public string Describe(IReadOnlyList<string> cycle) =>
        string.Join('\n', cycle.SelectMany(from => cycle
            .Where(to => FilesOf(from, to).Count > 0)
            .Select(to => $"  {from} -> {to}: {string.Join(", ", FilesOf(from, to))}")));

    private SortedDictionary<string, SortedSet<string>> Targets(string from)
    {
        if (!edges.TryGetValue(from, out var targets))
        {
            edges[from] = targets = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        }

        return targets;
    }

    // Tarjan's strongly connected components; the graphs are a few dozen rooms, so recursion is fine.
    private void Connect(string room, Dictionary<string, int> index, Dictionary<string, int> low, Stack<string> stack,
        List<IReadOnlyList<string>> cycles)
    {
        index[room] = low[room] = index.Count;
        stack.Push(room);
        IEnumerable<string> nexts = edges.TryGetValue(room, out var targets) ? targets.Keys : [];
        foreach (var next in nexts)
        {
            if (index.TryGetValue(next, out var seen))
            {
                if (stack.Contains(next))
                {
                    low[room] = Math.Min(low[room], seen);
                }
            }
            else
            {
                Connect(next, index, low, stack, cycles);
                low[room] = Math.Min(low[room], low[next]);
            }
        }

        if (low[room] != index[room])
        {
            return;
        }

        var component = new List<string>();
        string popped;
        do
        {
            popped = stack.Pop();
            component.Add(popped);
        }
        while (popped != room);
        if (component.Count > 1)
        {
            cycles.Add([.. component.Order(StringComparer.Ordinal)]);
        }
    }
}
