/*
 * Finds the checkout from the folder the tests run in and turns the source files of a layer into
 * SourceFile records. Files needs two passes: it first gathers the types each room declares, then
 * reads every file against that complete table, because a relative name such as Player.Kit counts
 * as a use only when the room Player declares Kit.
 */
namespace ScorpionClan.Layout.Tests;

/// <summary>The C# files of the three layers under <c>src/</c>, read as <see cref="SourceFile"/>s.</summary>
internal static class SourceTree
{
    public static readonly string[] Layers = ["Platform", "Game", "Desktop"];

    /// <summary>The checkout: the folder that holds the solution file.</summary>
    public static string Root { get; } = FindRoot();

    public static IReadOnlyList<SourceFile> Files(string layer)
    {
        var folder = Path.Combine(Root, "src", layer);
        var paths = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(static p => !IsBuildOutput(p))
            .Order(StringComparer.Ordinal)
            .ToList();
        var texts = paths.ToDictionary(static p => p, File.ReadAllText);
        // Rooms come from folders here; the layer's own folder gives an empty name and is dropped.
        var rooms = paths.Select(p => Rooms.OfFolder(layer, Path.GetRelativePath(folder, Path.GetDirectoryName(p)!)))
            .Where(static r => r.Length > 0)
            .ToHashSet();
        var types = rooms.ToDictionary(static r => r, static _ => new HashSet<string>());
        foreach (var path in paths)
        {
            var room = SourceReader.NamespaceRoom(layer, texts[path]);
            // Types are filed under the namespace's room, and skipped when no folder has that
            // room.
            if (room is not null && types.TryGetValue(room, out var declared))
            {
                declared.UnionWith(SourceReader.DeclaredTypes(texts[path]));
            }
        }

        // Paths use forward slashes on every system, so they can be compared with paths written
        // out in the tests.
        return [.. paths.Select(p => SourceReader.Read(
            Path.GetRelativePath(Root, p).Replace('\\', '/'),
            layer,
            Rooms.OfFolder(layer, Path.GetRelativePath(folder, Path.GetDirectoryName(p)!)),
            texts[p],
            types))];
    }

    private static bool IsBuildOutput(string path)
    {
        // Whole segments are compared, so a folder named "binary" stays in.
        var parts = path.Replace('\\', '/').Split('/');
        return parts.Contains("bin") || parts.Contains("obj");
    }

    private static string FindRoot()
    {
        // Parent is null above the drive's root, which ends the walk and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ScorpionClan.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no ScorpionClan.slnx above {AppContext.BaseDirectory}");
    }
}
