using System.Net.Sockets;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Tells whether a window can be opened at all, before anything native is touched.</summary>
/// <remarks>Opening a window without a reachable X or Wayland display crashes inside the native library (no error
/// comes back), so the host asks here first: a display counts only when its server answers a connection, so a
/// variable naming a display that does not exist is caught too.</remarks>
internal static class DisplayCheck
{
    public const string Missing = "no display found: set DISPLAY or use --headless";

    /// <summary>Where X servers listen on this machine.</summary>
    public const string X11SocketFolder = "/tmp/.X11-unix";

    private const int X11TcpBasePort = 6000;
    private static readonly TimeSpan TcpTimeout = TimeSpan.FromSeconds(2);

    /// <summary>True when the display named in the environment answers, or the system does not use one (Windows,
    /// macOS).</summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="x11Sockets">The folder of the X servers' local sockets (tests give their own).</param>
    public static bool Available(Func<string, string?> environment, string x11Sockets = X11SocketFolder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return X11Answers(environment("DISPLAY"), x11Sockets) || WaylandAnswers(environment("WAYLAND_DISPLAY"), environment("XDG_RUNTIME_DIR"));
    }

    /// <summary>Connects to the X display named "[host]:number[.screen]" (local socket for no host or "unix").</summary>
    private static bool X11Answers(string? display, string sockets)
    {
        if (string.IsNullOrEmpty(display))
        {
            return false;
        }

        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        var number = dot < 0 ? rest : rest[..dot];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit) || !int.TryParse(number, out var n) || n > 60000)
        {
            return false;
        }

        if (host.Length == 0 || host == "unix")
        {
            return UnixAnswers(Path.Combine(sockets, $"X{n}"));
        }

        return TcpAnswers(host.TrimStart('[').TrimEnd(']'), X11TcpBasePort + n);
    }

    private static bool WaylandAnswers(string? name, string? runtimeFolder)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (Path.IsPathRooted(name))
        {
            return UnixAnswers(name);
        }

        return !string.IsNullOrEmpty(runtimeFolder) && UnixAnswers(Path.Combine(runtimeFolder, name));
    }

    private static bool UnixAnswers(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool TcpAnswers(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TcpTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
