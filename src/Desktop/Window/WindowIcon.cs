using Raylib_cs;

namespace ScorpionClan.Desktop.Window;

/// <summary>The game's icon on its window (task bar, window switcher), from the picture embedded by the build.</summary>
internal static unsafe class WindowIcon
{
    private const string ResourceName = "ScorpionClan.Icon.png";

    /// <summary>Sets the icon; needs the window open.</summary>
    public static void Set()
    {
        var bytes = EmbeddedFile.Read(ResourceName);
        Image image;
        fixed (byte* data = bytes)
        fixed (byte* type = ".png"u8)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, bytes.Length);
        }

        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
