using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Platform.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("/srv/saves", "/xdg", "/srv/saves")]
    [InlineData(null, "/xdg", "/xdg/scorpion-clan")]
    [InlineData(null, null, "/home/player/.local/share/scorpion-clan")]
    [InlineData(null, "", "/home/player/.local/share/scorpion-clan")]
    [InlineData(null, "relative/xdg", "/home/player/.local/share/scorpion-clan")]
    public void Choose_ExplicitThenXdgThenHome_PicksFirstUsable(string? explicitDir, string? xdg, string expected)
    {
        Assert.Equal(expected, DataFolder.Choose(explicitDir, xdg, Home, HomeExists));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    [InlineData("/home/gone")]
    public void Choose_NoXdgAndNoUsableHome_PicksNothing(string? home)
    {
        Assert.Null(DataFolder.Choose(null, null, home, HomeExists));
        Assert.Equal("/xdg/scorpion-clan", DataFolder.Choose(null, "/xdg", home, HomeExists));
    }

    [Theory]
    [InlineData("~/saves")]
    [InlineData("$HOME/saves")]
    [InlineData("`id`")]
    public void Choose_ExplicitWithShellSyntax_TakenLiterally(string explicitDir)
    {
        string? chosen = DataFolder.Choose(explicitDir, null, Home, HomeExists);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, explicitDir), chosen);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Choose_BlankExplicit_Throws(string explicitDir)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Choose(explicitDir, null, Home, HomeExists));
    }

    private static bool HomeExists(string path) => path == Home;

    [Fact]
    public void Resolve_MissingFolder_CreatesIt()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "a", "b");

        string resolved = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
    }
}
