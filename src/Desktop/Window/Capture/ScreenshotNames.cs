using System.Globalization;

namespace ScorpionClan.Desktop.Window.Capture;

/// <summary>Numbered screenshot files in a folder: screenshot-0001.png, screenshot-0002.png, ...</summary>
internal static class ScreenshotNames
{
    /// <summary>The first numbered file name in <paramref name="folder"/> that does not exist yet.</summary>
    public static string Next(string folder)
    {
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"screenshot-{n:D4}.png"));
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }
}
