namespace ScorpionClan.Layout.Tests;

/// <summary>What a room is: a folder right under a layer (and its namespace), except the folders that group
/// rooms (Platform's <c>Packages/</c>), whose folders are one room each.</summary>
internal static class Rooms
{
    private static readonly Dictionary<string, string> Groups = new() { ["Platform"] = "Packages" };

    /// <summary>The room of a folder given relative to its layer; empty for the layer's own folder.</summary>
    public static string OfFolder(string layer, string relativeFolder) =>
        Of(layer, relativeFolder == "." ? [] : relativeFolder.Replace('\\', '/').Split('/'));

    /// <summary>The room of a namespace of the layer; empty for the layer's root namespace, null for a namespace
    /// outside the layer.</summary>
    public static string? OfNamespace(string layer, string name)
    {
        var prefix = $"ScorpionClan.{layer}";
        if (name == prefix)
        {
            return string.Empty;
        }

        return name.StartsWith(prefix + ".", StringComparison.Ordinal) ? Of(layer, name[(prefix.Length + 1)..].Split('.')) : null;
    }

    /// <summary>How code names the room after the layer's namespace: <c>Scenes</c>, <c>Packages.Ads</c>.</summary>
    public static string Dotted(string room) => room.Replace('/', '.');

    private static string Of(string layer, string[] parts)
    {
        if (parts.Length == 0)
        {
            return string.Empty;
        }

        return Groups.TryGetValue(layer, out var group) && parts[0] == group && parts.Length > 1 ? $"{group}/{parts[1]}" : parts[0];
    }
}
