using System.Text.Json;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Tests.Automation;

/// <summary>One scripted run per level (the scripts are in LevelRuns/): each meets its level's objective, ends on
/// the clear panel with the fanfare played, and Next leaves the next level set up.</summary>
public class LevelRunTests
{
    private const string ClearPanel = "LevelCanvas/ClearPanel";

    // Where the next level starts the player (its marker, or the centre), and the bar it starts with.
    public static TheoryData<int, double[], double> Runs => new()
    {
        { 0, [0, 0], 1 },          // level 1: the centre, the bar full
        { 1, [-28, -6], 1 },       // level 2: its marker
        { 2, [-8, -34], 1 },
        { 3, [0, 0], 1 },
        { 4, [-12, 2], 1 },
        { 5, [-6, -20], 1 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Level_ScriptedRun_ClearsWithFanfare_NextPaysAndSetsUpTheNextLevel(int level, double[] nextStart, double nextFill)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        using (var store = new SqliteProgressStore(DataFolder.Resolve(data), new Log()))
        {
            store.Set("level", level);
            store.Set("coins", 40);
        }

        var state = dir.File("state.jsonl");
        var script = Path.Combine(AppContext.BaseDirectory, "Automation", "LevelRuns", $"level{level}.txt");
        var result = GameProcess.Run("--headless", "--scene", "2", "--fixed-dt", GameProcess.FixedDt, "--input", script,
            "--state-out", state, "--state-every", "10", "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Stderr);

        var shots = GameProcess.Snapshots(state);
        var cleared = shots.FindIndex(s => s.IsActive(ClearPanel));
        Assert.True(cleared > 0, "the clear panel never showed");
        var fanfares = shots.Take(cleared + 1).Count(s => s.GetProperty("played").EnumerateArray().Any(p => p.GetString() == "fanfare"));
        Assert.Equal(1, fanfares);
        Assert.Equal(0, shots[cleared].GetProperty("timeScale").GetDouble());
        Assert.Equal(level, shots[cleared].GetProperty("store").GetProperty("level").GetInt32());

        var last = shots[^1];
        Assert.Equal(level + 1, last.GetProperty("store").GetProperty("level").GetInt32());
        Assert.Equal(140, last.GetProperty("store").GetProperty("coins").GetInt32());
        Assert.True(last.IsActive("LevelCanvas/ObjectivePanel"));
        Assert.True(last.IsActive($"LevelCanvas/ObjectivePanel/Objective{level + 1}"));
        var player = last.Object("Player").GetProperty("position").EnumerateArray().Select(static v => v.GetDouble()).ToArray();
        Assert.Equal(nextStart[0], player[0], 0.5);
        Assert.Equal(nextStart[1], player[2], 0.5);
        Assert.Equal(nextFill, Fill(last), 3);
    }

    private static double Fill(JsonElement shot) =>
        shot.Object("LevelCanvas/PlayPanel/HealthBar").GetProperty("components").GetProperty("ImageWidget").GetProperty("fillAmount").GetDouble();
}
