/*
 * Runs the game as a separate process, feeds it a timed input script and checks the JSON state it
 * writes. Each test makes a temporary folder for the script, the state file and the player data,
 * so runs share no progress. The two reward tests first store StartGame and compare the coins at
 * the end; the pause test reads snapshots taken during the run.
 */
using System.Text.Json;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Tests.Automation;

/// <summary>Whole headless runs with the simulated ad networks, as a tester would make them.</summary>
public sealed class AdRunTests
{
    [Theory]
    [InlineData("ad watch", 50)]
    [InlineData("ad skip", 0)]
    [InlineData("key press 13", 0)] // Return skips the video, and the menu's Play under it does not hear it
    [InlineData("key down 27", 0)]
    public void RewardedVideoInTheMenu_PaysFiftyCoinsOnce_OnlyWhenWatched(string how, int coins)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        // Closed before the game starts, so the value is written and this test no longer holds the
        // store when the process opens it.
        using (var before = new SqliteProgressStore(DataFolder.Resolve(data), new Log()))
        {
            before.Set("StartGame", 1); // past the very first start, which sends the menu to the first-run scene
        }

        var script = dir.File("input.txt");
        // The video is asked for at 3 seconds and the step under test arrives at 3.5; quit ends
        // the run, as no frame count is given.
        File.WriteAllText(script, $"""
            3   call MenuController Menu_script.rewardedvideo()
            3.5 {how}
            20  quit
            """);
        var state = dir.File("state.json");
        var result = GameProcess.Run("--headless", "--scene", "0", "--input", script, "--state-out", state, "--data-dir", data);

        Assert.Equal(0, result.ExitCode);
        var end = Assert.Single(GameProcess.Snapshots(state));
        var store = end.GetProperty("store");
        // A store without a coins entry counts as 0, which the unpaid cases expect.
        Assert.Equal(coins, store.TryGetProperty("coins", out var value) ? value.GetInt32() : 0);
        Assert.False(end.IsActive("MenuCanvas/Shop"));
    }

    [Theory]
    [InlineData("first=fill,video=notready,cap=0")]
    [InlineData("first=fill,video=nofill,cap=0")]
    public void FreeCoins_FromTheFirstNetworkAlone_PaysEveryTimeAVideoIsWatched(string ads)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        using (var before = new SqliteProgressStore(DataFolder.Resolve(data), new Log()))
        {
            before.Set("StartGame", 1);
        }

        var script = dir.File("input.txt");
        // Rounds start at 3, 6 and 9 seconds, each watched half a second later. The blank line
        // ending the raw string gives each round its final line break; without it the next command
        // would run on from the last.
        File.WriteAllText(script, string.Concat(Enumerable.Range(0, 3).Select(i => $"""
            {3 + (i * 3)}   call MenuController Menu_script.rewardedvideo()
            {3.5 + (i * 3)} ad watch

            """)) + "20 quit\n");
        var state = dir.File("state.json");
        var result = GameProcess.Run("--headless", "--scene", "0", "--ads", ads, "--input", script, "--state-out", state, "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var store = Assert.Single(GameProcess.Snapshots(state)).GetProperty("store");
        // Three videos at 50 coins each.
        Assert.Equal(150, store.GetProperty("coins").GetInt32());
    }

    [Theory]
    [InlineData("first=fill,video=fill,cap=0", "First network")]
    [InlineData("first=fill,video=fill", null)] // the default cap: no interstitial in a run's first minute
    [InlineData("first=nofill,video=notready", null)]
    [InlineData("first=never,video=never", null)]
    [InlineData("first=failshow,video=failshow", null)]
    public void PausePanel_PausesAndResumes_WhateverTheNetworksDo(string ads, string? network)
    {
        using var dir = new TempFolder();
        var script = dir.File("input.txt");
        File.WriteAllText(script, """
            12 click LevelCanvas/PlayPanel/Pause
            14 click LevelCanvas/PausePanel/Resume
            """);
        var state = dir.File("state.jsonl");
        var result = GameProcess.Run("--headless", "--scene", "2", "--frames", "960", "--ads", ads,
            "--input", script, "--state-out", state, "--state-every", "60", "--data-dir", dir.File("data"));

        Assert.Equal(0, result.ExitCode);
        Assert.DoesNotContain("ERROR", result.Stdout, StringComparison.Ordinal);
        // Leaves out the first letter so that the ordinal search finds both "Exception" and
        // "exception".
        Assert.DoesNotContain("xception", result.Stdout + result.Stderr, StringComparison.Ordinal);
        var at = GameProcess.Snapshots(state).ToDictionary(s => s.GetProperty("frame").GetInt32());
        // At 60 frames a second, frame 780 is 13 seconds, between the pause click at 12 and the
        // resume at 14, and frame 900 is 15 seconds. Both are multiples of the 60-frame snapshot
        // interval, so the lookups find them.
        Assert.Equal(0, at[780].GetProperty("timeScale").GetDouble());
        Assert.True(at[780].IsActive("LevelCanvas/PausePanel"));
        var fullScreen = at[780].GetProperty("ads").GetProperty("fullScreen");
        Assert.Equal(network, fullScreen.ValueKind == JsonValueKind.Null ? null : fullScreen.GetProperty("network").GetString());
        Assert.Equal(1, at[900].GetProperty("timeScale").GetDouble());
        Assert.True(at[900].IsActive("LevelCanvas/PlayPanel"));
    }
}
