/*
 * Checks DisplayCheck against real Unix sockets in a temporary folder, not against the machine's
 * own displays. The constructor opens one socket for X and one for Wayland and adds a plain file,
 * and each row then names a display through DISPLAY, WAYLAND_DISPLAY or both. The variables come
 * from a dictionary, so the environment of the test process is not changed.
 */
using System.Net.Sockets;
using ScorpionClan.Desktop.Window.Devices;

namespace ScorpionClan.Desktop.Tests.Window.Devices;

public sealed class DisplayCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("displays").FullName;
    private readonly Socket x11;
    private readonly Socket wayland;

    // Stand-in display servers: X display 7 and Wayland "wayland-7" answer; nobody listens anywhere else.
    public DisplayCheckTests()
    {
        x11 = Listen("X7");
        wayland = Listen("wayland-7");
        // The file has the name that display 8's socket would have, so looking only for the name
        // would wrongly find a display.
        File.WriteAllText(Path.Combine(folder, "X8"), "not a socket");
    }

    public void Dispose()
    {
        x11.Dispose();
        wayland.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":7", null, true)]
    [InlineData(":7.0", null, true)]
    [InlineData("unix:7", null, true)]
    [InlineData(":99", null, false)] // named but not there: the case that used to crash
    [InlineData(":8", null, false)] // a stale file where the socket was
    [InlineData("7", null, false)]
    [InlineData(":x", null, false)]
    [InlineData(":", null, false)]
    [InlineData(null, "wayland-7", true)]
    [InlineData(null, "wayland-0", false)]
    [InlineData(":99", "wayland-7", true)]
    public void Available_OnlyWhenTheNamedDisplayAnswers(string? display, string? wayland, bool expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // other systems need no display variable
        }

        Assert.Equal(expected, Check(display, wayland));
    }

    private Socket Listen(string name)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(folder, name)));
        // Nothing accepts connections: the system completes a connect by itself while the backlog
        // has room, and that is answer enough.
        socket.Listen(4);
        return socket;
    }

    private bool Check(string? display, string? wayland)
    {
        // The same folder serves as the Wayland runtime folder here and as the place of the X
        // sockets in the call below.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = folder };
        return DisplayCheck.Available(name => environment.GetValueOrDefault(name), folder);
    }
}
