/*
 * Clicks through the menus at fixed script times and follows the run by the scene number in each
 * snapshot. One test starts with no saved data and goes through the welcome, menu and story to the
 * level; the other starts from a prepared store, buys a scorpion and comes back to the menu.
 * Scenes shortens the snapshots to the path taken, and the last snapshot shows what was saved. The
 * click times depend on how long scenes and panels take to appear, so slower ones would need later
 * clicks.
 */
using System.Text.Json;
using ScorpionClan.Game.Arena;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Tests.Automation;

/// <summary>Scripted headless runs through the menus, as a player clicks them.</summary>
public class MenuRunTests
{
    [Fact]
    public void FreshStart_Welcome_Menu_NewGame_Start_Story_ThenTheLevel()
    {
        using var dir = new TempFolder();
        var script = dir.File("input.txt");
        File.WriteAllText(script, """
            2    click WelcomeCanvas/Skip
            13   click MenuCanvas/MainMenu/Column/NewGame
            14   click MenuCanvas/NewGameShop/Start
            70   quit
            """);
        var state = dir.File("state.jsonl");
        var result = GameProcess.Run("--headless", "--fixed-dt", GameProcess.FixedDt, "--input", script,
            "--state-out", state, "--state-every", "15", "--data-dir", dir.File("data"));
        Assert.True(result.ExitCode == 0, result.Stdout + result.Stderr);

        var shots = GameProcess.Snapshots(state);
        // With no --scene given and an empty data folder, the game opens in scene 6, the welcome.
        Assert.Equal(6, shots[0].GetProperty("scene").GetInt32());
        Assert.Equal([6, 0, 1, 2], Scenes(shots));
        var last = shots[^1];
        Assert.Equal(1, last.GetProperty("store").GetProperty("StartGame").GetInt32());
        Assert.Equal(1, last.GetProperty("store").GetProperty("NewGame").GetInt32());
        Assert.Equal(0, last.GetProperty("store").GetProperty("selected").GetInt32());

        // The story lasts its 31.2 s of game time (snapshots every quarter second).
        var story = shots.Where(s => s.GetProperty("scene").GetInt32() == 1).Select(s => s.GetProperty("time").GetDouble()).ToList();
        // Snapshots can miss a little of the story at both ends, which shortens the measured span
        // and never lengthens it. So 31.2 is the upper bound and the lower one leaves some slack.
        Assert.InRange(story[^1] - story[0], 30.8, 31.2);
    }

    [Fact]
    public void BuyScorpionOne_PlayIt_AndHomeShowsItStill()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        using (var store = new SqliteProgressStore(DataFolder.Resolve(data), new Log()))
        {
            // With StartGame set the run begins at the menu, scene 0, and skips the welcome. The
            // 200 coins are just what the scorpion costs, as none are left after buying.
            store.Set("StartGame", 1);
            store.Set("coins", 200);
        }

        var script = dir.File("input.txt");
        File.WriteAllText(script, """
            11   click MenuCanvas/MainMenu/Column/Play
            12   click MenuCanvas/Shop/Right
            13   click MenuCanvas/Shop/Buy
            14   click MenuCanvas/PlayShop/Next
            46   click LevelCanvas/PlayPanel/Pause
            47   click LevelCanvas/PausePanel/Home
            59   quit
            """);
        var state = dir.File("state.jsonl");
        var result = GameProcess.Run("--headless", "--fixed-dt", GameProcess.FixedDt, "--input", script,
            "--state-out", state, "--state-every", "30", "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Stdout + result.Stderr);

        var shots = GameProcess.Snapshots(state);
        Assert.Equal([0, 3, 0], Scenes(shots));
        // The unlock1 key does not exist until the purchase, so the first snapshot that has it is
        // the first one after buying.
        var bought = shots.First(s => s.GetProperty("store").TryGetProperty("unlock1", out _));
        Assert.Equal(0, bought.GetProperty("store").GetProperty("coins").GetInt32());

        var last = shots[^1];
        Assert.Equal(0, last.GetProperty("scene").GetInt32());
        Assert.Equal(1, last.GetProperty("store").GetProperty("selected").GetInt32());
        Assert.Equal(1, last.GetProperty("store").GetProperty("unlock1").GetInt32());
        // The choice must last through the level and back: the menu shows the bought scorpion and
        // hides the one with number 0.
        Assert.True(last.IsActive("ShowScorpion1"));
        Assert.False(last.IsActive("ShowScorpion0"));
        Assert.True(last.IsActive("MenuCanvas/MainMenu"));
    }

    /// <summary>The scenes a run went through, in order, each once.</summary>
    private static List<int> Scenes(List<JsonElement> shots)
    {
        var scenes = new List<int>();
        foreach (var scene in shots.Select(s => s.GetProperty("scene").GetInt32()))
        {
            // Only the last scene added is compared, so a scene returned to later is listed again:
            // 0, 0, 3, 3, 0 becomes 0, 3, 0.
            if (scenes.Count == 0 || scenes[^1] != scene)
            {
                scenes.Add(scene);
            }
        }

        return scenes;
    }
}
