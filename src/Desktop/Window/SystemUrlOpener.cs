using System.ComponentModel;
using System.Diagnostics;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Desktop.Window;

/// <summary>Opens web addresses in the user's browser through the system's opener, never through a shell.</summary>
/// <remarks>The engine passes only absolute http and https addresses. The address is one argument of the opener
/// program, so nothing in it is interpreted.</remarks>
internal sealed class SystemUrlOpener(Log log) : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true } // hands the address to the default browser
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add(address.AbsoluteUri);
        }

        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warning($"could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
