using System.Diagnostics.CodeAnalysis;

namespace ScorpionClan.Desktop.Automation.Scripts;

/// <summary>A command word of the script language: how it is written, and how its words are read.</summary>
internal sealed record ScriptVerb(string Name, string Usage, Func<ScriptWords, ScriptCommand> Parse);

/// <summary>The commands an input script knows: the one place where a command is registered.</summary>
internal static class ScriptVerbs
{
    private static readonly ScriptVerb[] All =
    [
        new("axis", "axis <Horizontal|Vertical> <value from -1 to 1>", DeviceCommands.ParseAxis),
        new("key", "key down|up|press <key code 0-511>", DeviceCommands.ParseKey),
        new("click", "click <object path>", DeviceCommands.ParseClick),
        new("tap", "tap <x> <y> (1280x720 reference coordinates)", DeviceCommands.ParseTap),
        new("pointer", "pointer down|move|up <x> <y> (1280x720 reference coordinates)", DeviceCommands.ParsePointer),
        new("pad", "pad south|east|west|north|start|up|down", DeviceCommands.ParsePad),
        new("orbit", "orbit <degrees right> <degrees up>", DeviceCommands.ParseOrbit),
        new("call", "call <object path> <Component>.<Method>(<arguments>)", ObjectCommands.ParseCall),
        new("set", "set <object path> <Component>.<member> <value>", ObjectCommands.ParseSet),
        new("place", "place <object path> <x> <y> <z>", ObjectCommands.ParsePlace),
        new("load", "load <build index>", ObjectCommands.ParseLoad),
        new("ad", "ad close|skip|watch", AdCommands.ParseAd),
        new("quit", "quit", DeviceCommands.ParseQuit),
    ];

    private static readonly Dictionary<string, ScriptVerb> ByName = All.ToDictionary(static v => v.Name, StringComparer.Ordinal);

    /// <summary>The command words, for messages.</summary>
    public static string Names { get; } = string.Join(", ", All.Select(static v => v.Name));

    public static ScriptVerb? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>Parses one command as a script line holds it after its time ("axis Vertical 1").</summary>
    /// <param name="text">The command, trimmed, without a comment.</param>
    /// <param name="command">The command, when it reads.</param>
    /// <param name="problem">Otherwise what is wrong (an unknown word, or the command's usage).</param>
    public static bool TryParse(string text, [NotNullWhen(true)] out ScriptCommand? command, out string problem)
    {
        command = null;
        problem = string.Empty;
        var words = text.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            problem = "missing command";
            return false;
        }

        if (Find(words[0]) is not { } verb)
        {
            problem = $"unknown command '{words[0]}' ({Names})";
            return false;
        }

        try
        {
            command = verb.Parse(new ScriptWords(verb.Name, words.Length > 1 ? words[1] : string.Empty));
            return true;
        }
        catch (ScriptSyntaxException e)
        {
            problem = e.Problem is { } detail ? $"{verb.Name}: {detail}" : $"expected '{verb.Usage}'";
            return false;
        }
    }
}
