/*
 * Turns the text of the --ads option into an AdNetworkModes value, or into one line saying what is
 * wrong. TryParse walks the comma-separated parts, checks the network name, then a repeat, then
 * the mode through TryMode, and stops at the first part that fails. It keeps no state between
 * calls.
 */
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Desktop.Automation;

/// <summary>Reads "--ads first=MODE,video=MODE": how each simulated ad network behaves; either half may be left
/// out and then fills.</summary>
internal static class AdsOption
{
    public const string Modes = "fill, nofill, never, failshow (video also notready)";

    /// <summary>Parses the option's value; on failure <paramref name="problem"/> is the one line to print.</summary>
    public static bool TryParse(string text, out AdNetworkModes modes, out string problem)
    {
        // Stays at default on every failing return, so callers must check the result before using
        // it.
        modes = default;
        problem = string.Empty;
        AdFillMode? first = null;
        AdFillMode? video = null;
        foreach (var part in text.Split(','))
        {
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            // A part without '=' gets an empty mode: "first" alone passes the name check and fails
            // in TryMode, while empty text or a trailing comma fails here as an unknown network.
            var network = equals < 0 ? part : part[..equals];
            var value = equals < 0 ? string.Empty : part[(equals + 1)..];
            if (network is not ("first" or "video"))
            {
                problem = $"option --ads: '{part}' is not first=MODE or video=MODE";
                return false;
            }

            // Null means not given yet, so even repeating the same mode is refused.
            if ((network == "first" ? first : video) is not null)
            {
                problem = $"option --ads: {network} is given twice";
                return false;
            }

            if (!TryMode(value, network == "video", out var mode))
            {
                problem = $"option --ads: '{value}' is not a mode for {network} ({Modes})";
                return false;
            }

            if (network == "first")
            {
                first = mode;
            }
            else
            {
                video = mode;
            }
        }

        modes = new AdNetworkModes(first ?? AdFillMode.Fill, video ?? AdFillMode.Fill);
        return true;
    }

    private static bool TryMode(string text, bool video, out AdFillMode mode)
    {
        // Matching is exact: "Fill" or " fill" is refused, and "notready" with first falls through
        // to -1, which IsDefined then rejects.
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
