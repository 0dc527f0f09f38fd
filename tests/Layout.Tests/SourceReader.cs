using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace ScorpionClan.Layout.Tests;

/// <summary>Reads which rooms a file names, from its text: the compiler is not asked, so the check stays fast and
/// sees what a reader sees.</summary>
/// <remarks>A room is named by a using line (plain, static or alias), by a qualified name
/// (<c>ScorpionClan.Game.Player.X</c>, <c>Game.Player.X</c>), or, inside its layer, by a name relative to the
/// layer's namespace (<c>Input.KeyBindings</c>, counted when the room declares that type). Line comments are
/// skipped; documentation comments count, as their references are real.</remarks>
internal static partial class SourceReader
{
    private static readonly ConcurrentDictionary<(string Layer, string Room), Regex> Qualified = new();

    public static string? NamespaceRoom(string layer, string text) =>
        NamespaceLine().Match(text) is { Success: true } m ? Rooms.OfNamespace(layer, m.Groups[1].Value) : null;

    public static IEnumerable<string> DeclaredTypes(string text) =>
        TypeDeclaration().Matches(text).Select(static m => m.Groups[1].Value);

    public static SourceFile Read(string path, string layer, string folderRoom, string text,
        IReadOnlyDictionary<string, HashSet<string>> typesByRoom)
    {
        var room = NamespaceRoom(layer, text);
        var code = LineComment().Replace(text, string.Empty);
        var uses = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in UsingLine().Matches(code))
        {
            if (Rooms.OfNamespace(layer, m.Groups[1].Value) is { Length: > 0 } used)
            {
                uses.Add(used);
            }
        }

        foreach (var (other, types) in typesByRoom)
        {
            foreach (Match m in Qualified.GetOrAdd((layer, other), static k => NameOf(k.Layer, k.Room)).Matches(code))
            {
                if (m.Groups[1].Success || m.Groups[2].Success || types.Contains(m.Groups[3].Value))
                {
                    uses.Add(other);
                }
            }
        }

        uses.Remove(room ?? folderRoom);
        return new SourceFile(path, layer, folderRoom, room, uses);
    }

    /// <summary>A name that starts with the room: group 1 or 2 when qualified by the project or the layer, group 3
    /// the name that follows.</summary>
    private static Regex NameOf(string layer, string room) =>
        new($@"(?<![\w.])(?:global::)?(ScorpionClan\.)?({layer}\.)?{Regex.Escape(Rooms.Dotted(room))}\.(\w+)", RegexOptions.Compiled);

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"(?<![/:])//(?!/).*$", RegexOptions.Multiline)]
    private static partial Regex LineComment();
}
