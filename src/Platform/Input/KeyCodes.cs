namespace ScorpionClan.Platform.Input;

/// <summary>Key-code numbers the game reads keys by.</summary>
public static class KeyCodes
{
    public const int Backspace = 8;
    public const int Tab = 9;
    public const int Return = 13;
    public const int Escape = 27;
    public const int Space = 32;
    public const int Alpha0 = 48;
    public const int A = 97;
    public const int D = 100;
    public const int S = 115;
    public const int W = 119;
    public const int UpArrow = 273;
    public const int DownArrow = 274;
    public const int RightArrow = 275;
    public const int LeftArrow = 276;
    public const int RightShift = 303;
    public const int LeftShift = 304;
    public const int LeftAlt = 308;
    public const int RightAlt = 307;
    public const int F11 = 292;
    public const int F12 = 293;

    /// <summary>Highest key code kept.</summary>
    public const int Max = 511;

    /// <summary>Key code of a lower-case letter.</summary>
    public static int Letter(char c) => char.ToLowerInvariant(c) is var l and >= 'a' and <= 'z' ? l : throw new ArgumentOutOfRangeException(nameof(c));

    /// <summary>Key code of a digit 0 to 9 on the main row.</summary>
    public static int Digit(int d) => d is >= 0 and <= 9 ? Alpha0 + d : throw new ArgumentOutOfRangeException(nameof(d));
}
