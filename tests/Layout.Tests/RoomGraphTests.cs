namespace ScorpionClan.Layout.Tests;

/// <summary>Keeps the rooms of each layer in one direction: the folder graph, read from using lines and qualified
/// names, has no cycle but the edge the design keeps, and no type sits in a layer's root namespace (a room sees
/// the root's types without a using line, so such a type would hide its edges).</summary>
public class RoomGraphTests
{
    /// <summary>The one use against the grain the design keeps: a component's contact callbacks name the collider
    /// they touched.</summary>
    private static readonly (string Layer, string From, string To, string[] Files)[] KeptEdges =
    [
        ("Platform", "Scenes", "Physics", ["src/Platform/Scenes/Component.cs"]),
    ];

    public static TheoryData<string> Layers => [.. SourceTree.Layers];

    [Theory]
    [MemberData(nameof(Layers))]
    public void Rooms_ReachEachOtherOnlyThroughTheKeptEdge(string layer)
    {
        var graph = new RoomGraph(SourceTree.Files(layer));
        foreach (var kept in KeptEdges.Where(e => e.Layer == layer))
        {
            graph.Allow(kept.From, kept.To, kept.Files);
        }

        var cycles = graph.Cycles().Select(c => $"rooms in a cycle: {string.Join(", ", c)}\n{graph.Describe(c)}").ToList();
        Assert.True(cycles.Count == 0, string.Join("\n", cycles));
    }

    [Fact]
    public void NoFile_DeclaresALayersRootNamespace()
    {
        var inRoot = SourceTree.Layers.SelectMany(SourceTree.Files).Where(static f => f.Room is "").Select(static f => f.Path).ToList();
        Assert.True(inRoot.Count == 0, "in a layer's root namespace:\n" + string.Join("\n", inRoot));
    }

    [Fact]
    public void EveryFile_DeclaresTheNamespaceOfItsRoom()
    {
        var astray = SourceTree.Layers.SelectMany(SourceTree.Files)
            .Where(static f => f.Room != f.FolderRoom)
            .Select(static f => f.Room is null ? $"{f.Path}: no namespace" : $"{f.Path}: folder room '{f.FolderRoom}', namespace room '{f.Room}'")
            .ToList();
        Assert.True(astray.Count == 0, string.Join("\n", astray));
    }

    [Theory]
    [InlineData("Game", "using ScorpionClan.Game.Player;", "Player")]
    [InlineData("Game", "using static ScorpionClan.Game.Player.Kit;", "Player")]
    [InlineData("Game", "using Kit = ScorpionClan.Game.Player.Kit;", "Player")]
    [InlineData("Game", "var kit = new ScorpionClan.Game.Player.Kit();", "Player")]
    [InlineData("Game", "var kit = new global::ScorpionClan.Game.Player.Kit();", "Player")]
    [InlineData("Game", "var kit = new Game.Player.Kit();", "Player")]
    [InlineData("Game", "var kit = new Player.Kit();", "Player")]
    [InlineData("Game", "/// <see cref=\"Player.Kit\"/>", "Player")]
    [InlineData("Game", "var speed = Engine.Player.Speed;", "")]
    [InlineData("Game", "var speed = Player.Speed;", "")]
    [InlineData("Game", "// see ScorpionClan.Game.Player.Kit", "")]
    [InlineData("Game", "using ScorpionClan.Platform.Scenes;", "")]
    [InlineData("Platform", "using ScorpionClan.Platform.Packages.Ads;", "Packages/Ads")]
    [InlineData("Platform", "var screen = new Packages.Ads.AdScreen();", "Packages/Ads")]
    public void Reader_SeesEveryWayARoomIsNamed(string layer, string line, string room)
    {
        var types = new Dictionary<string, HashSet<string>>
        {
            ["Menus"] = [],
            ["Player"] = ["Kit"],
            ["Packages/Ads"] = ["AdScreen"],
        };

        var file = SourceReader.Read("x.cs", layer, "Menus", $"{line}\n\nnamespace ScorpionClan.{layer}.Menus;\n", types);

        Assert.Equal(room, string.Join(",", file.Uses));
    }
}
