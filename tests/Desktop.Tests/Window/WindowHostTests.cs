/*
 * Starts the game as a separate process on Linux with no usable display and checks that it ends
 * with exit code 2 and a single message before it writes anything.
 */
namespace ScorpionClan.Desktop.Tests.Window;

public class WindowHostTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":987")] // named, but no such display: the library would crash opening it
    public void Run_NoDisplay_OneClearLineExitTwoAndNothingWritten(string? display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // other systems need no display variable
        }

        using var dir = new TempFolder();
        // The data folder is only named here, not created, so finding it afterwards would mean the
        // game got as far as writing.
        var data = dir.File("data");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var result = GameProcess.Run(noDisplay, "--scene", "2", "--frames", "5", "--data-dir", data, "--state-out", dir.File("state.json"));

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("no display found: set DISPLAY or use --headless", result.Stderr.Trim());
        Assert.False(Directory.Exists(data));
        Assert.False(File.Exists(dir.File("state.json")));
    }
}
