using Raylib_cs;
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>One keyboard key and the key-code number the game reads it by.</summary>
internal readonly record struct KeyBinding(KeyboardKey Key, int Code);

/// <summary>Which keyboard key reaches the game as which key code.</summary>
/// <remarks>Letters and digits use their ASCII lower-case codes, the other keys the numbers <see cref="KeyCodes"/>
/// names (arrows 273–276, shifts 303/304, F1–F12 282–293).</remarks>
internal static class KeyMap
{
    /// <summary>Every mapped key, in no particular order.</summary>
    public static IReadOnlyList<KeyBinding> Keys { get; } = Build();

    private static readonly Dictionary<KeyboardKey, int> Codes = Keys.ToDictionary(k => k.Key, k => k.Code);
    private static readonly Dictionary<int, KeyboardKey> KeysByCode = Keys.ToDictionary(k => k.Code, k => k.Key);

    /// <summary>The game's code for a keyboard key; false for a key the game does not read.</summary>
    public static bool TryCode(KeyboardKey key, out int code) => Codes.TryGetValue(key, out code);

    /// <summary>The keyboard key the game reads by this code; <see cref="KeyboardKey.Null"/> for none.</summary>
    public static KeyboardKey KeyOf(int code) => KeysByCode.GetValueOrDefault(code, KeyboardKey.Null);

    private static KeyBinding[] Build()
    {
        var keys = new List<KeyBinding>
        {
            new(KeyboardKey.Backspace, KeyCodes.Backspace),
            new(KeyboardKey.Tab, KeyCodes.Tab),
            new(KeyboardKey.Enter, KeyCodes.Return),
            new(KeyboardKey.Escape, KeyCodes.Escape),
            new(KeyboardKey.Space, KeyCodes.Space),
            new(KeyboardKey.Apostrophe, '\''),
            new(KeyboardKey.Comma, ','),
            new(KeyboardKey.Minus, '-'),
            new(KeyboardKey.Period, '.'),
            new(KeyboardKey.Slash, '/'),
            new(KeyboardKey.Semicolon, ';'),
            new(KeyboardKey.Equal, '='),
            new(KeyboardKey.LeftBracket, '['),
            new(KeyboardKey.Backslash, '\\'),
            new(KeyboardKey.RightBracket, ']'),
            new(KeyboardKey.Grave, '`'),
            new(KeyboardKey.Delete, 127),
            new(KeyboardKey.Up, KeyCodes.UpArrow),
            new(KeyboardKey.Down, KeyCodes.DownArrow),
            new(KeyboardKey.Right, KeyCodes.RightArrow),
            new(KeyboardKey.Left, KeyCodes.LeftArrow),
            new(KeyboardKey.Insert, 277),
            new(KeyboardKey.Home, 278),
            new(KeyboardKey.End, 279),
            new(KeyboardKey.PageUp, 280),
            new(KeyboardKey.PageDown, 281),
            new(KeyboardKey.RightShift, KeyCodes.RightShift),
            new(KeyboardKey.LeftShift, KeyCodes.LeftShift),
            new(KeyboardKey.RightControl, 305),
            new(KeyboardKey.LeftControl, 306),
            new(KeyboardKey.RightAlt, 307),
            new(KeyboardKey.LeftAlt, 308),
        };

        for (var d = 0; d <= 9; d++)
        {
            keys.Add(new(KeyboardKey.Zero + d, KeyCodes.Digit(d)));
        }

        for (var c = 'a'; c <= 'z'; c++)
        {
            keys.Add(new(KeyboardKey.A + (c - 'a'), KeyCodes.Letter(c)));
        }

        for (var f = 0; f < 12; f++)
        {
            keys.Add(new(KeyboardKey.F1 + f, KeyCodes.F12 - 11 + f));
        }

        return [.. keys];
    }
}
