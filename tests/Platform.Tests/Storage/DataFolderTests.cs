/*
 * Checks how the per-user folders are chosen and how a data folder is turned into a usable path.
 * UserFolder.Choose gets the system, the candidate paths and the folder check as arguments, so its
 * rules for the three desktop systems can be tested on one machine without touching the disk.
 * DataFolder.Resolve, in contrast, is run against a real temporary folder.
 */
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Platform.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Only an absolute XDG path is used; null, empty and relative ones fall back to the folder
    /// under home. HomeExists rejects "/xdg", so that path is accepted without having to exist.
    /// </summary>
    [Theory]
    [InlineData(UserFolderKind.Data, "/xdg", "/xdg/scorpion-clan")]
    [InlineData(UserFolderKind.Data, null, "/home/player/.local/share/scorpion-clan")]
    [InlineData(UserFolderKind.Data, "", "/home/player/.local/share/scorpion-clan")]
    [InlineData(UserFolderKind.Data, "relative/xdg", "/home/player/.local/share/scorpion-clan")]
    [InlineData(UserFolderKind.Config, "/xdg-config", "/xdg-config/scorpion-clan")]
    [InlineData(UserFolderKind.Config, null, "/home/player/.config/scorpion-clan")]
    [InlineData(UserFolderKind.Config, "relative/xdg", "/home/player/.config/scorpion-clan")]
    public void Choose_Linux_XdgThenHome_PicksFirstUsable(UserFolderKind kind, string? xdg, string expected)
    {
        Assert.Equal(expected, UserFolder.Choose(kind, DesktopSystem.Linux, xdg, Home, null, HomeExists));
    }

    /// <summary>
    /// Windows goes by the application data path alone and gives null when it is missing or
    /// relative, even with a usable home. MacOS builds on home, which must exist.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Windows, Home, "/appdata", "/appdata/Scorpion Clan")]
    [InlineData(DesktopSystem.Windows, Home, null, null)]
    [InlineData(DesktopSystem.Windows, Home, "relative", null)]
    [InlineData(DesktopSystem.MacOS, Home, null, "/home/player/Library/Application Support/Scorpion Clan")]
    [InlineData(DesktopSystem.MacOS, "/home/gone", null, null)]
    public void Choose_OtherSystems_TheirOwnApplicationFolderForBoth_XdgIgnored(DesktopSystem system, string home, string? appData, string? expected)
    {
        Assert.Equal(expected, UserFolder.Choose(UserFolderKind.Data, system, "/xdg", home, appData, HomeExists));
        Assert.Equal(expected, UserFolder.Choose(UserFolderKind.Config, system, "/xdg", home, appData, HomeExists));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    [InlineData("/home/gone")]
    public void Choose_NoXdgAndNoUsableHome_PicksNothing(string? home)
    {
        Assert.Null(UserFolder.Choose(UserFolderKind.Data, DesktopSystem.Linux, null, home, null, HomeExists));
        // An absolute XDG path is enough by itself, however unusable home is.
        Assert.Equal("/xdg/scorpion-clan", UserFolder.Choose(UserFolderKind.Data, DesktopSystem.Linux, "/xdg", home, null, HomeExists));
    }

    [Theory]
    [InlineData("~/saves")]
    [InlineData("$HOME/saves")]
    [InlineData("`id`")]
    public void Explicit_WithShellSyntax_TakenLiterally(string explicitDir)
    {
        // Tilde, variable and backticks stay ordinary characters of a name below the current
        // directory; nothing is expanded or run.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, explicitDir), DataFolder.Explicit(explicitDir));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Explicit_Blank_Throws(string explicitDir)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Explicit(explicitDir));
    }

    /// <summary>
    /// Home is the only folder that exists for these tests, which is why "/home/gone" acts as a
    /// missing one.
    /// </summary>
    private static bool HomeExists(string path) => path == Home;

    [Fact]
    public void Resolve_MissingFolder_CreatesIt()
    {
        using var temp = new TempFolder();
        // Two levels below the temporary folder, so the parent "a" has to be created along with
        // "b".
        string wanted = Path.Combine(temp.Path, "a", "b");

        string resolved = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
    }
}
