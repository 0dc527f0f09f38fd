/*
 * Runs the level scene in a separate headless process and checks what it leaves behind: state
 * snapshots, log output and the files in its data folder. One test follows the panels and the
 * clock through a pause. The other two prepare the data folder before the start, once with a good
 * store and once with a damaged file, and check what the game makes of it.
 */
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Tests.Automation;

public class HeadlessRunTests
{
    [Fact]
    public void LevelScene_ObjectiveThenPlay_PauseStopsTime_ResumeRuns()
    {
        using var dir = new TempFolder();
        var script = dir.File("input.txt");
        // There is no quit line, so --frames 960 ends the run at 16 s. With a snapshot every 60
        // frames that makes the 16 expected below, one per second.
        File.WriteAllText(script, """
            12 click LevelCanvas/PlayPanel/Pause
            14 click LevelCanvas/PausePanel/Resume
            """);
        var state = dir.File("state.jsonl");
        var result = GameProcess.Run("--headless", "--scene", "2", "--frames", "960", "--fixed-dt", GameProcess.FixedDt,
            "--input", script, "--state-out", state, "--state-every", "60", "--data-dir", dir.File("data"));
        Assert.Equal(0, result.ExitCode);

        var shots = GameProcess.Snapshots(state);
        Assert.Equal(16, shots.Count);
        var at = shots.ToDictionary(s => s.GetProperty("frame").GetInt32());

        // The objective shows at 9 s and has made way for play by 11 s, so the pause click at 12 s
        // finds its button.
        Assert.True(at[540].IsActive("LevelCanvas/ObjectivePanel"));
        Assert.False(at[540].IsActive("LevelCanvas/PlayPanel"));
        Assert.True(at[660].IsActive("LevelCanvas/PlayPanel"));
        Assert.False(at[660].IsActive("LevelCanvas/ObjectivePanel"));

        // Paused between 12 s and 14 s of real time: game time stands still.
        Assert.Equal(0, at[780].GetProperty("timeScale").GetDouble());
        Assert.True(at[780].IsActive("LevelCanvas/PausePanel"));
        var frozen = at[780].GetProperty("time").GetDouble();
        Assert.Equal(frozen, at[840].GetProperty("time").GetDouble());
        // Time must stop within 0.05 s of the click, which is three frames of 1/60 s.
        Assert.InRange(frozen, 12.0, 12.05);
        Assert.Equal(1, at[900].GetProperty("timeScale").GetDouble());
        Assert.True(at[900].IsActive("LevelCanvas/PlayPanel"));

        // The snapshot lists a button's handlers as text, so the wiring can be checked without a
        // click; Single also rules out a second handler.
        var pause = at[660].Object("LevelCanvas/PlayPanel/Pause").GetProperty("components").GetProperty("ButtonWidget");
        Assert.Equal("Play_Code.new_screen(1)", Assert.Single(pause.GetProperty("onClick").EnumerateArray()).GetString());
    }

    [Fact]
    public void StoreWrittenBefore_IsReadByNextProcess_AndShownAsCoins()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        // The block closes the store before the game starts, so the two never hold the database
        // open together.
        using (var store = new SqliteProgressStore(DataFolder.Resolve(data), new Log()))
        {
            store.Set("coins", 120);
        }

        var state = dir.File("state.json");
        var result = GameProcess.Run("--headless", "--scene", "2", "--frames", "5", "--state-out", state, "--data-dir", data);

        Assert.Equal(0, result.ExitCode);
        // Without --state-every the run writes a single snapshot.
        var shot = Assert.Single(GameProcess.Snapshots(state));
        Assert.Equal(120, shot.GetProperty("store").GetProperty("coins").GetInt32());
        // Checked apart from the stored number, since the store could be read rightly and the
        // label still show something else.
        Assert.Equal("120", shot.Object("LevelCanvas/Coins").GetProperty("components").GetProperty("TextWidget").GetProperty("text").GetString());
    }

    [Fact]
    public void DamagedStore_IsSetAsideWithOneWarning_AndTheRunGoesOn()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // Plain text under the store's file name makes the database fail to open as one, while the
        // file itself exists and can be read.
        File.WriteAllText(Path.Combine(data, "progress.db"), "this is not a database, just damage");

        var result = GameProcess.Run("--headless", "--scene", "2", "--frames", "5", "--data-dir", data);

        Assert.Equal(0, result.ExitCode);
        Assert.Single(result.Stdout.Split('\n'), l => l.StartsWith("WARN", StringComparison.Ordinal));
        // The damaged file must be kept under a longer name and not deleted; only the start of
        // that name is checked.
        Assert.Contains(Directory.GetFiles(data), f => Path.GetFileName(f).StartsWith("progress.db.damaged", StringComparison.Ordinal));
    }
}
