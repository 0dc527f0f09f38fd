/*
 * Feeds the game small input scripts, in which each line starts with the second it is due, and
 * reads the effect from snapshots, exit code and stderr. One test checks that valid commands
 * change the scene, the other that a command which can't be carried out ends the run at that line.
 * Each run has its own temporary folder for script, snapshots and data.
 */
using ScorpionClan.Game.Bodies;

namespace ScorpionClan.Desktop.Tests.Automation;

public class ScriptCommandTests
{
    [Fact]
    public void CallSetPlaceLoad_ReachTheScene()
    {
        using var dir = new TempFolder();
        var script = dir.File("input.txt");
        File.WriteAllText(script, """
            0.5 call GameController Play_Code.new_screen(1)   # the pause panel, as its button would
            0.5 set Player Spider.walkSpeed 12.5
            0.5 set Player Spider.showDebug true
            0.5 place Player 3 0.35 -4
            1.5 load 7
            2.5 quit
            """);
        var state = dir.File("state.jsonl");
        var result = GameProcess.Run("--headless", "--scene", "2", "--fixed-dt", GameProcess.FixedDt, "--input", script,
            "--state-out", state, "--state-every", "40", "--data-dir", dir.File("data"));

        Assert.True(result.ExitCode == 0, result.Stderr);
        var at = GameProcess.Snapshots(state).ToDictionary(s => s.GetProperty("frame").GetInt32());
        // Frame 40 must fall after the commands at 0.5 s and before the load at 1.5 s, and frame
        // 120 between that load and the quit at 2.5 s. Steps of 1/60 s would give 0.67 s and 2 s.
        // Keep this in mind when changing the script times, FixedDt or --state-every.
        var placed = at[40];
        Assert.True(placed.IsActive("LevelCanvas/PausePanel"));
        Assert.Equal(0, placed.GetProperty("timeScale").GetDouble());
        var player = placed.Object("Player");
        var spider = player.GetProperty("components").GetProperty("Spider");
        Assert.Equal(12.5, spider.GetProperty("walkSpeed").GetDouble());
        Assert.True(spider.GetProperty("showDebug").GetBoolean());
        var position = player.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        // Compared axis by axis, with room for a small shift after placing.
        Assert.Equal([3, 0.35, -4], position, (a, b) => Math.Abs(a - b) < 0.05);
        Assert.Equal(2, placed.GetProperty("scene").GetInt32());
        Assert.Equal(7, at[120].GetProperty("scene").GetInt32());
    }

    [Theory]
    [InlineData("1 call Nowhere Play_Code.new_screen(1)", 2, "no object 'Nowhere'")]
    [InlineData("1 call GameController Spider.walk()", 2, "no component Spider on 'GameController'")]
    [InlineData("1 call GameController Play_Code.nothing()", 2, "no public method 'nothing'")]
    [InlineData("1 call GameController Play_Code.new_screen(\"one\")", 2, "does not take (\"one\")")]
    [InlineData("1 set Player Spider.nothing 1", 2, "no public field 'nothing'")]
    [InlineData("1 set Player Spider.walkSpeed true", 2, "walkSpeed is Single")]
    [InlineData("1 set Player RigidBody.Mass -1", 2, "RigidBody.Mass cannot be -1: Mass must be positive")]
    [InlineData("1 set Player/Body/LegLeft0 LegChain.Group 2147483647", 2, "LegChain.Group cannot be 2147483647")]
    [InlineData("1 set Player SphereCollider.Radius 3.4028235e38", 2, "SphereCollider.Radius cannot be 3.4028235e38")]
    [InlineData("1 place Nowhere 0 0 0", 2, "no object 'Nowhere'")]
    [InlineData("1 click LevelCanvas/Coins", 2, "no button on 'LevelCanvas/Coins'")]
    [InlineData("1 click LevelCanvas/PausePanel/Resume", 2, "'LevelCanvas/PausePanel/Resume' is not shown")]
    [InlineData("0.5 call GameController Play_Code.new_screen(1)\n0.5 set LevelCanvas/PausePanel/Resume ButtonWidget.Interactable false\n1 click LevelCanvas/PausePanel/Resume", 4, "is not interactable")]
    [InlineData("1 ad close", 2, "no full-screen ad on screen")]
    [InlineData("1 ad watch", 2, "no rewarded ad on screen")]
    public void CommandThatCannotBeCarriedOut_StopsTheRunWithExitThree(string lines, int lineNumber, string missing)
    {
        using var dir = new TempFolder();
        var script = dir.File("input.txt");
        // The commands at 2 and 9 seconds come after the failure. A run that wrongly carried on
        // would reach the quit and end without exit code 3.
        File.WriteAllText(script, $"# a script\n{lines}\n2 call GameController Play_Code.new_screen(1)\n9 quit\n");
        var state = dir.File("state.json");
        var result = GameProcess.Run("--headless", "--scene", "2", "--input", script, "--state-out", state, "--data-dir", dir.File("data"));

        Assert.Equal(3, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"input.txt line {lineNumber}: ", line, StringComparison.Ordinal);
        Assert.Contains(missing, line, StringComparison.Ordinal);

        // The run stopped there: the frame count is that of one second, nothing later was applied.
        var shot = Assert.Single(GameProcess.Snapshots(state));
        // The snapshot is written even though the run failed, and the range allows about one frame
        // around the second at which the command was due.
        Assert.InRange(shot.GetProperty("realTime").GetDouble(), 0.99, 1.02);
    }
}
