/*
 * Runs the creature sandbox for 2400 frames with a fixed seed, kills the dummy by script at 2 s,
 * and reads everything else from snapshots taken every 30 frames. At 60 frames to the second, a
 * time in seconds times 60 gives the frame to look up. Several objects can share one path, so
 * Named returns all matches and the tests count them.
 */
using System.Text.Json;

namespace ScorpionClan.Desktop.Tests.Automation;

public class CreatureSandboxRunTests
{
    [Fact]
    public void Scene9_Seed1_FortySeconds_ScriptedDeathLeavesACorpseForTenSeconds_CrittersGoAt34To35s()
    {
        using var dir = new TempFolder();
        var script = dir.File("input.txt");
        File.WriteAllText(script, "2 call Dummy DamageManager.Dead(0)\n");
        var state = dir.File("state.jsonl");
        var result = GameProcess.Run("--headless", "--scene", "9", "--seed", "1", "--frames", "2400", "--fixed-dt", GameProcess.FixedDt,
            "--input", script, "--state-out", state, "--state-every", "30", "--data-dir", dir.File("data"));
        Assert.Equal(0, result.ExitCode);
        var at = GameProcess.Snapshots(state).ToDictionary(s => s.GetProperty("frame").GetInt32());

        // The death at 2 s is frame 120, so frames 90 and 150 stand on either side of it.
        var before = Named(at[90], "Dummy").Single();
        var afterDeath = Named(at[150], "Dummy").ToList();
        Assert.Equal(2, afterDeath.Count);
        Assert.Single(afterDeath, static o => !o.GetProperty("active").GetBoolean()); // the dummy itself, hidden
        var corpse = afterDeath.Single(o => o.GetProperty("active").GetBoolean());
        // Floats rounds to three decimals, which lets the arrays be compared for equality without
        // a tolerance.
        Assert.Equal(Floats(before, "position"), Floats(corpse, "position"));
        Assert.Equal(Floats(before, "rotation"), Floats(corpse, "rotation"));
        Assert.Equal(2, Named(at[690], "Dummy").Count());       // 11.5 s: the corpse still lies there
        Assert.Single(Named(at[750], "Dummy"));                  // 12.5 s: gone

        for (var i = 0; i < 3; i++)
        {
            Assert.Single(Named(at[2040], $"Critter{i}"));       // 34 s
            Assert.Empty(Named(at[2100], $"Critter{i}"));        // 35 s
        }

        // The prey wander for the whole run, so the bounds are checked in each snapshot: 30 units
        // from the centre along x and z, and within 0.05 of the ground.
        foreach (var shot in at.Values)
        {
            for (var i = 0; i < 6; i++)
            {
                var p = Floats(Named(shot, $"Prey{i}").Single(), "position");
                Assert.InRange(p[0], -30.0, 30.0);
                Assert.InRange(p[2], -30.0, 30.0);
                Assert.InRange(p[1], -0.05, 0.05);
            }
        }
    }

    private static IEnumerable<JsonElement> Named(JsonElement shot, string name) =>
        shot.GetProperty("objects").EnumerateArray().Where(o => o.GetProperty("path").GetString() == name);

    /// <summary>
    /// Works for positions and rotations alike, as it takes however many numbers the array holds.
    /// </summary>
    private static double[] Floats(JsonElement obj, string property) =>
        [.. obj.GetProperty(property).EnumerateArray().Select(static v => Math.Round(v.GetDouble(), 3))];
}
