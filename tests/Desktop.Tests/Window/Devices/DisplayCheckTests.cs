using ScorpionClan.Desktop.Window.Devices;

namespace ScorpionClan.Desktop.Tests.Window.Devices;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void Available_DisplayVariables_OnlyWhenOneIsSet(string? display, string? wayland, bool expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // other systems need no display variable
        }

        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayCheck.Available(name => environment.GetValueOrDefault(name)));
    }
}
