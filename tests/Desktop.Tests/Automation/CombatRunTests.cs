/*
 * Plays one fight and one meal in the creature sandbox by script, then judges them from the state
 * snapshots the game process wrote. The script sets up positions and calls the game's own methods
 * at fixed times, and its quit line ends the run. The snapshots are then looked up by frame
 * number, and the small helpers read numbers and positions out of their JSON. Script times and the
 * frames read go together, at 60 frames to the second, so a change to one needs a change to the
 * other.
 */
using System.Text.Json;

namespace ScorpionClan.Desktop.Tests.Automation;

public class CombatRunTests
{
    private static double Number(JsonElement snapshot, string path, string component, string member) =>
        snapshot.Object(path).GetProperty("components").GetProperty(component).GetProperty(member).GetDouble();

    private static double[] Position(JsonElement snapshot, string path) =>
        [.. snapshot.Object(path).GetProperty("position").EnumerateArray().Select(v => v.GetDouble())];

    private static double Distance(double[] a, double[] b) =>
        Math.Sqrt(a.Zip(b, (x, y) => (x - y) * (x - y)).Sum());

    [Fact]
    public void CreatureSandbox_SensorsHurt_ThreeVolleysKill_ClanFollows_EatingAddsAQuarter()
    {
        using var dir = new TempFolder();
        var script = dir.File("combat.txt");
        File.WriteAllText(script, """
            0.2 set Enemy0 random_move.speed 0                 # the enemy waits where it is
            0.3 place Player 0 0.35 12.5                       # beside it, facing it
            3.5 call Player Player_Script.Attack()
            3.6 call Player Player_Script.Attack()
            3.7 call Player Player_Script.Attack()
            4   set Clan0 clan_member.IsWith_Player true
            9   place Player 20 0.35 -20
            9   call Player Player_Script.power(40)            # room on the bar for a meal
            9.5 place Prey0 20 0 -19.3                         # inside the head's reach
            10  call Player Player_Script.Eat_on()
            11  quit
            """);
        var state = dir.File("state.jsonl");
        var result = GameProcess.Run("--headless", "--scene", "9", "--fixed-dt", GameProcess.FixedDt, "--input", script,
            "--state-out", state, "--state-every", "30", "--data-dir", dir.File("data"));

        Assert.True(result.ExitCode == 0, result.Stderr);
        // Frame 210 is 3.5 s, when the volleys begin; frame 240 is 4 s, after the third at 3.7 s;
        // frame 510 is 8.5 s, before the player is moved away at 9 s.
        var at = GameProcess.Snapshots(state).ToDictionary(s => s.GetProperty("frame").GetInt32());

        // The sweep found the player: its health and its bar went down.
        var beforeVolleys = at[210];
        var health = Number(beforeVolleys, "Player", "Player_Script", "health");
        Assert.InRange(health, 50, 99);
        // The bar's fill is health over 100, so a health of 80 must show as 0.8.
        Assert.Equal(health / 100, Number(beforeVolleys, "SandboxCanvas/HealthBar", "ImageWidget", "fillAmount"), 3);
        Assert.True(beforeVolleys.IsActive("Enemy0"));

        // Three volleys: the enemy is hidden and its corpse lies in its place.
        var afterVolleys = at[240];
        var objects = afterVolleys.GetProperty("objects").EnumerateArray().ToList();
        // The path alone may match the corpse as well, so the Enemy component tells the live one
        // apart.
        var live = objects.Single(o => o.GetProperty("path").GetString() == "Enemy0" && o.GetProperty("components").TryGetProperty("Enemy", out _));
        Assert.False(live.GetProperty("active").GetBoolean());
        Assert.True(afterVolleys.IsActive("Enemy0/DeathStain"));

        // Called, the clan member walks up to the player and shows its badge.
        Assert.False(at[210].IsActive("Clan0/Canvas"));
        var called = at[510];
        Assert.True(called.IsActive("Clan0/Canvas"));
        // Frame 240 is also when the clan member is called, so this is its starting distance;
        // without it, ending within 5 would not prove that it walked.
        Assert.True(Distance(Position(at[240], "Clan0"), Position(at[240], "Player")) > 14);
        Assert.True(Distance(Position(called, "Clan0"), Position(called, "Player")) < 5);

        // The prey is eaten: gone, and the bar a quarter fuller, health with it.
        var fill = Number(at[600], "SandboxCanvas/HealthBar", "ImageWidget", "fillAmount");
        var fed = at[630];
        // Eating is called at 10 s, which is frame 600, and the meal is looked for half a second
        // later. A fill of 0.4 would have to become 0.65, and health rise by 25 to match.
        Assert.Equal(fill + 0.25, Number(fed, "SandboxCanvas/HealthBar", "ImageWidget", "fillAmount"), 4);
        Assert.Equal(Number(at[600], "Player", "Player_Script", "health") + 25, Number(fed, "Player", "Player_Script", "health"), 3);
        // Unlike the killed enemy, which stays listed as inactive, eaten prey must leave the
        // object list.
        Assert.DoesNotContain(fed.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString() == "Prey0");
    }
}
