namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Tells whether a window can be opened at all, before anything native is touched.</summary>
/// <remarks>Opening a window without an X or Wayland display crashes inside the native library (no error comes
/// back), so the host asks here first.</remarks>
internal static class DisplayCheck
{
    public const string Missing = "no display found: set DISPLAY or use --headless";

    /// <summary>True when a display is named in the environment, or the system does not use one (Windows, macOS).</summary>
    public static bool Available(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
