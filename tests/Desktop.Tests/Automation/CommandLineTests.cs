/*
 * Checks how the game takes its command line and its input script, chiefly that mistakes end the
 * run before it touches the player's data. Most tests start a real game process with a fresh
 * temporary data folder, then look at the exit code, the text it printed and whether that folder
 * was created. A refused run must exit with 2 and name the culprit on stderr. The window options
 * are instead read in process through CommandLine.TryParse, which needs no display.
 */
using ScorpionClan.Desktop.Host;
using ScorpionClan.Game.Bodies;

namespace ScorpionClan.Desktop.Tests.Automation;

public class CommandLineTests
{
    /// <summary>
    /// The rows cover missing, malformed, out-of-range, repeated and clashing options. For
    /// --fixed-dt, 1e-45 and 0.00009 are above zero and still refused, so being positive is not
    /// enough. --headless alone is refused too, which is why other headless rows add --frames 5 to
    /// reach the mistake they are about.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--fixed-dt -1", "--fixed-dt")]
    [InlineData("--fixed-dt 0", "--fixed-dt")]
    [InlineData("--fixed-dt 1e-45", "--fixed-dt")]
    [InlineData("--fixed-dt 0.00009", "--fixed-dt")]
    [InlineData("--fixed-dt 1.5", "--fixed-dt")]
    [InlineData("--headless --frames 5 --frames 6", "option --frames is given twice")]
    [InlineData("--headless --headless --frames 5", "option --headless is given twice")]
    [InlineData("--frames 5 --screenshot-frame 3", "option --screenshot-frame needs --screenshot")]
    [InlineData("--platform windows", "--platform")]
    [InlineData("--scene 42", "--scene 42")]
    [InlineData("--state-every 5", "--state-every")]
    [InlineData("--headless", "--headless")]
    [InlineData("--headless --frames 5 --screenshot x.png", "--screenshot")]
    [InlineData("--headless --frames 5 --record x.txt", "--record")]
    [InlineData("--headless --frames 5 --state-out /nonexistent-folder/state.json", "--state-out")]
    [InlineData("--headless --frames 5 --crowd 4", "--crowd")]
    [InlineData("--ads first=bogus", "'bogus' is not a mode for first")]
    [InlineData("--ads first=notready", "'notready' is not a mode for first")]
    [InlineData("--ads video=fill,video=never", "video is given twice")]
    [InlineData("--ads second=fill", "'second=fill' is not first=MODE, video=MODE or cap=SECONDS")]
    public void BadOption_ExitsTwoWithOneLineNamingIt_StoreUntouched(string args, string named)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        var result = GameProcess.Run([.. args.Split(' '), "--data-dir", data]);

        Assert.Equal(2, result.ExitCode);
        // Dropping empty entries keeps the final newline from counting as a second line; a stack
        // trace or a usage text would fail here.
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
        // The folder was named on the command line, so its absence shows that the options were
        // judged before the store was opened.
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// A width of 0 in a row stands for no window size given, which must read as null and not as a
    /// size of 0 by 0.
    /// </summary>
    [Theory]
    [InlineData("--window 1920x1080", 1920, 1080, false)]
    [InlineData("--window 320x180", 320, 180, false)]
    [InlineData("--window 16384x16384", 16384, 16384, false)]
    [InlineData("--fullscreen", 0, 0, true)]
    [InlineData("", 0, 0, false)]
    public void WindowOptions_AreReadAsGiven(string args, int width, int height, bool fullscreen)
    {
        // Splitting an empty string would normally give one empty argument; removing empty entries
        // turns that row into a truly empty command line.
        Assert.True(CommandLine.TryParse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var options, out var error), error);

        Assert.Equal(width == 0 ? null : new WindowSize(width, height), options.Window);
        Assert.Equal(fullscreen, options.Fullscreen);
    }

    /// <summary>
    /// Each row is one faulty line and a piece of the message it must cause. Times run from 0 to
    /// 86400 seconds, so 86400.5 fails by half a second, and NaN needs refusing as well because it
    /// compares false with both limits.
    /// </summary>
    [Theory]
    [InlineData("abc axis Vertical 1", "line 2")]
    [InlineData("1 axis Vertical 3", "axis")]
    [InlineData("1 key hold 32", "key")]
    [InlineData("1 key down 9999", "key")]
    [InlineData("1 tap 10", "tap")]
    [InlineData("1 jump", "jump")]
    [InlineData("-1 quit", "time")]
    [InlineData("1e300 quit", "from 0 to 86400")]
    [InlineData("86400.5 quit", "from 0 to 86400")]
    [InlineData("NaN quit", "time")]
    [InlineData("1 quit now", "extra word 'now' after the 'quit' command")]
    [InlineData("1 axis Sideways 1", "unknown axis 'Sideways'")]
    [InlineData("1 call GameController Play_Code.new_screen(1,)", "call")]
    [InlineData("1 call GameController Play_Code.new_screen", "call")]
    [InlineData("1 call GameController new_screen(1)", "call")]
    [InlineData("1 call GameController Play_Code.new_screen(\"open)", "closing quote")]
    [InlineData("1 set Player Spider.walkSpeed fast", "'fast' is not a number")]
    [InlineData("1 place Player 1 2", "place")]
    [InlineData("1 place Player 3e38 0.35 0", "outside the world")]
    [InlineData("1 place Player 0 -10000.5 0", "outside the world")]
    [InlineData("1 pointer hold 1 2", "pointer")]
    [InlineData("1 load 42", "build index 42")]
    [InlineData("1 ad dismiss", "ad close|skip|watch")]
    public void BadScriptLine_ExitsTwoNamingTheLine(string badLine, string named)
    {
        using var dir = new TempFolder();
        var script = dir.File("input.txt");
        File.WriteAllText(script, $"# comment\n{badLine}\n9 quit\n");
        var result = GameProcess.Run("--headless", "--frames", "10", "--input", script, "--data-dir", dir.File("data"));

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("input.txt line", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(dir.File("data")));
    }

    [Fact]
    public void ScriptTooLongOrEndless_ExitsTwoWithOneLine()
    {
        using var dir = new TempFolder();
        var script = dir.File("input.txt");
        // The click line comes to 5008 characters, past the limit of 4096 for one line.
        File.WriteAllText(script, $"1 click {new string('x', 5000)}\n9 quit\n");

        var longLine = GameProcess.Run("--headless", "--input", script, "--data-dir", dir.File("data"));
        // This device never ends and never gives a newline, so the reader has to stop by size
        // while reading; waiting for a whole line or the whole file would hang the test.
        var endless = GameProcess.Run("--headless", "--input", "/dev/zero", "--data-dir", dir.File("data"));
        var wide = dir.File("wide.txt"); // three bytes a character: 17 MB in fewer than 6 million characters
        // Each line has 4002 characters, under the line limit, so only the size can be at fault.
        // In UTF-8 a line takes 12003 bytes with its newline, and 1420 of them make 17,044,260
        // bytes; a limit counted in characters would let the file through.
        File.WriteAllText(wide, string.Concat(Enumerable.Repeat($"# {new string('€', 4000)}\n", 1420)) + "9 quit\n");
        var wideResult = GameProcess.Run("--headless", "--input", wide, "--data-dir", dir.File("data"));

        Assert.Equal(2, longLine.ExitCode);
        Assert.Contains("input.txt line 1: longer than 4096 characters", longLine.Stderr, StringComparison.Ordinal);
        Assert.Equal(2, endless.ExitCode);
        Assert.Contains("larger than 16 MB", Assert.Single(endless.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal(2, wideResult.ExitCode);
        Assert.Contains("larger than 16 MB", wideResult.Stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(dir.File("data")));
    }

    [Fact]
    public void Help_PrintsUsageAndExitsZero()
    {
        var result = GameProcess.Run("--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--headless", result.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_PrintsTheBuildsVersionAndExitsZero()
    {
        var result = GameProcess.Run("--version");

        Assert.Equal(0, result.ExitCode);
        // The loose tail after the three numbers lets a build add a suffix to its version, while
        // the anchor at the start allows no output before the name.
        Assert.Matches(@"^Scorpion Clan \d+\.\d+\.\d+\S*\n$", result.Stdout);
    }
}
