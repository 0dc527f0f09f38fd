/*
 * Turns the single string given to --ads into an AdNetworkModes, or into one printable line naming
 * the part that is wrong. TryParse walks the comma-separated parts once, hands each value to
 * TryCap or TryMode, and builds the result only after the last part has passed, so a failure
 * leaves the result at its default.
 */
using System.Globalization;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Desktop.Host;

/// <summary>Reads "--ads first=MODE,video=MODE,cap=SECONDS": how each simulated ad network behaves and their
/// frequency cap; any part may be left out (a network then fills, the cap is the default one).</summary>
internal static class AdsOption
{
    /// <summary>
    /// Quoted in the error for a bad mode and kept by hand beside the switch in TryMode: a mode
    /// added there belongs here too.
    /// </summary>
    public const string Modes = "fill, nofill, never, failshow (video also notready)";

    /// <summary>The longest cap taken: a day.</summary>
    public const float MaxCapSeconds = 86400f;

    /// <summary>Parses the option's value; on failure <paramref name="problem"/> is the one line to print.</summary>
    public static bool TryParse(string text, out AdNetworkModes modes, out string problem)
    {
        modes = default;
        problem = string.Empty;
        // Null means not given yet, so a repeat is noticed even when it carries the same value.
        AdFillMode? first = null;
        AdFillMode? video = null;
        float? cap = null;
        // Nothing is trimmed and empty parts are kept, so an empty value, a trailing comma or a
        // space after a comma fails the name check.
        foreach (var part in text.Split(','))
        {
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? part : part[..equals];
            var value = equals < 0 ? string.Empty : part[(equals + 1)..];
            if (name is not ("first" or "video" or "cap"))
            {
                problem = $"option --ads: '{part}' is not first=MODE, video=MODE or cap=SECONDS";
                return false;
            }

            if (name switch { "first" => first.HasValue, "video" => video.HasValue, _ => cap.HasValue })
            {
                problem = $"option --ads: {name} is given twice";
                return false;
            }

            if (name == "cap")
            {
                if (!TryCap(value, out var seconds))
                {
                    problem = $"option --ads: cap '{value}' is not a number of seconds from 0 to {MaxCapSeconds}";
                    return false;
                }

                cap = seconds;
                continue;
            }

            if (!TryMode(value, name == "video", out var mode))
            {
                problem = $"option --ads: '{value}' is not a mode for {name} ({Modes})";
                return false;
            }

            if (name == "first")
            {
                first = mode;
            }
            else
            {
                video = mode;
            }
        }

        modes = new AdNetworkModes(first ?? AdFillMode.Fill, video ?? AdFillMode.Fill, cap);
        return true;
    }

    /// <summary>
    /// NaN parses as a float but fails the comparisons, so it is refused like a number out of
    /// range; 0 and 86400 both pass.
    /// </summary>
    private static bool TryCap(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0f && seconds <= MaxCapSeconds;

    /// <summary>
    /// "notready" matches only when video is true; otherwise it drops to -1, the no-match value
    /// that IsDefined turns into false.
    /// </summary>
    private static bool TryMode(string text, bool video, out AdFillMode mode)
    {
        mode = text switch
        {
            "fill" => AdFillMode.Fill,
            "nofill" => AdFillMode.NoFill,
            "never" => AdFillMode.Never,
            "failshow" => AdFillMode.FailShow,
            "notready" when video => AdFillMode.NotReady,
            _ => (AdFillMode)(-1),
        };
        return Enum.IsDefined(mode);
    }
}
