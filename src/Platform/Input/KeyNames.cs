using System.Globalization;

namespace ScorpionClan.Platform.Input;

/// <summary>What a key is called on screen and in the settings file ("J", "Left shift", "F11").</summary>
public static class KeyNames
{
    private static readonly (int Code, string Name)[] Named =
    [
        (KeyCodes.Backspace, "Backspace"), (KeyCodes.Tab, "Tab"), (KeyCodes.Return, "Return"), (KeyCodes.Escape, "Escape"),
        (KeyCodes.Space, "Space"), (127, "Delete"), (KeyCodes.UpArrow, "Up"), (KeyCodes.DownArrow, "Down"),
        (KeyCodes.RightArrow, "Right"), (KeyCodes.LeftArrow, "Left"), (277, "Insert"), (278, "Home"), (279, "End"),
        (280, "Page up"), (281, "Page down"), (KeyCodes.RightShift, "Right shift"), (KeyCodes.LeftShift, "Left shift"),
        (305, "Right ctrl"), (306, "Left ctrl"), (307, "Right alt"), (308, "Left alt"),
    ];

    /// <summary>Every key's name, made once: labels rename their keys in play, where a new string is garbage.</summary>
    private static readonly string[] Names = Enumerable.Range(0, KeyCodes.Max + 1).Select(Name).ToArray();

    /// <summary>The key's name: a letter upper-case, a digit or sign as itself, F1–F12, or its word.</summary>
    public static string Of(int code) => code is >= 0 and <= KeyCodes.Max ? Names[code] : Name(code);

    /// <summary>The code of a key named as <see cref="Of"/> names it (letters in either case); false otherwise.</summary>
    public static bool TryParse(string name, out int code)
    {
        for (code = 0; code <= KeyCodes.Max; code++)
        {
            if (string.Equals(Of(code), name, StringComparison.OrdinalIgnoreCase) && !Of(code).StartsWith("Key ", StringComparison.Ordinal))
            {
                return true;
            }
        }

        code = 0;
        return false;
    }

    private static string Name(int code)
    {
        foreach (var (known, name) in Named)
        {
            if (known == code)
            {
                return name;
            }
        }

        return code switch
        {
            >= KeyCodes.A and <= 'z' => ((char)(code - 32)).ToString(),
            > 32 and < 127 and not (>= 'A' and <= 'Z') => ((char)code).ToString(), // letters are read by their lower-case codes
            >= KeyCodes.F12 - 11 and <= KeyCodes.F12 => "F" + (code - KeyCodes.F12 + 12).ToString(CultureInfo.InvariantCulture),
            _ => "Key " + code.ToString(CultureInfo.InvariantCulture),
        };
    }
}
