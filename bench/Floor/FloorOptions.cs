/*
 * Reads the arguments as name and value pairs laid over a set of defaults, and gives up with null
 * at the first pair that does not fit.
 */
using System.Globalization;

namespace ScorpionClan.Floor;

/// <summary>The floor program's command line: window size and measured frames.</summary>
internal sealed record FloorOptions(int Width, int Height, int Frames)
{
    /// <returns>Null for anything it does not understand.</returns>
    public static FloorOptions? Parse(string[] args)
    {
        var options = new FloorOptions(1280, 720, 1200);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            switch (args[i])
            {
                // The value must split into exactly two parts: "640x480" gives 640 and 480, while
                // "640x480x2" has three parts and falls to the default case.
                case "--window" when value.Split('x') is [var w, var h] && Positive(w, out var width) && Positive(h, out var height):
                    options = options with { Width = width, Height = height };
                    break;
                case "--frames" when Positive(value, out var frames):
                    options = options with { Frames = frames };
                    break;
                default:
                    return null;
            }
        }

        // A last name without a value never enters the loop, so the odd count rejects it here.
        return args.Length % 2 == 0 ? options : null;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5" and " 5" fail, as does 0.
    /// </summary>
    private static bool Positive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is > 0 and <= 100_000;
}
