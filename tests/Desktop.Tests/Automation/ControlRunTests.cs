/*
 * Talks to a running game through ControlProcess: Send writes command lines, Step asks for a
 * number of frames and returns the observation that follows, Answer reads a reply to a line that
 * failed, and EndInput closes the input and gives the exit code. Frame numbers add up over a
 * session, so the expected ones are sums of the steps before them. The helpers at the end turn the
 * JSON of an observation into texts and vectors.
 */
using System.Numerics;
using System.Text.Json;

namespace ScorpionClan.Desktop.Tests.Automation;

/// <summary>The live control mode, headless: lock-step answers, lines that do not read, the end of the input, and
/// observations that hold only what the player can see.</summary>
public class ControlRunTests
{
    /// <summary>
    /// The farthest from the player, in world units, that an enemy may be while still given as a
    /// place on the map.
    /// </summary>
    private const float MapRange = 32f;

    [Fact]
    public void LockStep_EachStepAnswersOnceAfterItsFrames_CommandsApplyBeforeTheNextStep()
    {
        using var dir = new TempFolder();
        using var game = new ControlProcess("--headless", "--scene", "2", "--data-dir", dir.File("data"));

        // A step of 0 still gets an answer but runs no frame, so the count stays at 0.
        Assert.Equal(0, game.Step(0).GetProperty("frame").GetInt32());
        var start = game.Step(1);
        Assert.Equal(1, start.GetProperty("frame").GetInt32());
        Assert.Contains("OBJECTIVE", Texts(start));
        var before = Position(start);

        game.Send("axis Vertical 1", "key down 304");
        var walked = game.Step(90);
        // 1 frame before plus 90 now makes 91. The two commands sent just above have no answers of
        // their own.
        Assert.Equal(91, walked.GetProperty("frame").GetInt32());
        // The lower bound shows that the axis was already applied during the step; the upper one
        // rules out a jump across the arena.
        Assert.InRange(Vector3.Distance(before, Position(walked)), 1.5f, 20f);

        // A tap on the pause button where the observation says it is: the pause panel, and time stands still.
        game.Send("axis Vertical 0", "key up 304");
        // Brings the run to frame 691, by when the objective has given way to play and the pause
        // button is listed; Single fails if it is not.
        var played = game.Step(600);
        var pause = played.GetProperty("buttons").EnumerateArray().Single(b => b.GetProperty("label").GetString() == "II");
        // The tap lands 10 units in from the reported x and y on both axes.
        game.Send($"tap {pause.GetProperty("x").GetSingle() + 10} {pause.GetProperty("y").GetSingle() + 10}");
        var paused = game.Step(1);
        Assert.Contains("PAUSED", Texts(paused));
        // Frames still advance here, 30 of them, but the game time they report must not.
        Assert.Equal(paused.GetProperty("time").GetDouble(), game.Step(30).GetProperty("time").GetDouble());
        Assert.Equal(0, game.EndInput());
        // Nothing may be left unread, which proves that no command or step was answered twice.
        Assert.Empty(game.Rest());
    }

    /// <summary>
    /// The rows mix lines that cannot be parsed with lines that read well but do not fit the
    /// moment, such as a click on a button that is hidden. Both kinds must get the same form of
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("bogus words", "unknown command 'bogus'")]
    [InlineData("axis Sideways 1", "unknown axis 'Sideways'")]
    [InlineData("step -1", "expected 'step <frames")]
    [InlineData("step many", "expected 'step <frames")]
    [InlineData("click LevelCanvas/PausePanel/Resume", "is not shown")]
    [InlineData("ad close", "no full-screen ad on screen")]
    public void LineThatCannotBeCarriedOut_IsAnsweredWithOneErrorNamingIt_AndTheGameGoesOn(string line, string problem)
    {
        using var dir = new TempFolder();
        using var game = new ControlProcess("--headless", "--scene", "2", "--data-dir", dir.File("data"));
        game.Step(3);

        game.Send(line);
        var error = game.Answer();
        Assert.Contains(problem, error.GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Equal(line, error.GetProperty("line").GetString());
        // 3 frames before and 5 now make 8, so the refused line used up no frame.
        Assert.Equal(8, game.Step(5).GetProperty("frame").GetInt32());
        Assert.Equal(0, game.EndInput());
    }

    [Fact]
    public void EndlessLine_IsRefusedWithoutFillingMemory_AndTheGameGoesOn()
    {
        using var dir = new TempFolder();
        using var game = new ControlProcess("--headless", "--scene", "0", "--data-dir", dir.File("data"));

        game.Send(new string('x', 1_000_000));
        // One error for the million characters, and the step after it gets its own observation, so
        // the rest of the long line was not taken for further commands.
        Assert.Contains("longer than", game.Answer().GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Equal(2, game.Step(2).GetProperty("frame").GetInt32());
    }

    [Fact]
    public void EndOfInput_QuitsAsQuitDoes_WritingTheSnapshot()
    {
        using var dir = new TempFolder();
        var state = dir.File("state.json");
        using var game = new ControlProcess("--headless", "--scene", "2", "--state-out", state, "--data-dir", dir.File("data"));
        game.Step(4);

        Assert.Equal(0, game.EndInput());
        Assert.Contains("quit requested", game.Stderr(), StringComparison.Ordinal);
        // The run stood at frame 4 when the input ended; quitting takes one more frame, and the
        // only snapshot is written at 5.
        Assert.Equal(5, Assert.Single(GameProcess.Snapshots(state)).GetProperty("frame").GetInt32());
    }

    [Fact]
    public void Observation_LeavesOutWhatIsOutOfSight()
    {
        using var dir = new TempFolder();
        using var game = new ControlProcess("--headless", "--scene", "2", "--data-dir", dir.File("data"));
        var ahead = game.Step(2);
        // Half a turn puts what was behind the camera in front of it, so the checks below run on
        // two opposite views.
        game.Send("orbit 180 0");
        var behind = game.Step(30);

        foreach (var seen in new[] { ahead, behind })
        {
            var camera = seen.GetProperty("camera");
            var eye = Vector(camera.GetProperty("position"));
            var forward = Vector(camera.GetProperty("forward"));
            var player = Position(seen);
            var things = seen.GetProperty("things").EnumerateArray().ToList();
            var food = things.Where(t => t.GetProperty("kind").GetString() == "food").ToList();
            Assert.NotEmpty(food);
            Assert.InRange(food.Count, 1, 15); // the arena has sixteen prey, never all in view
            // A positive dot product puts the food on the forward side of the camera. This is
            // looser than being inside the view, but enough to catch things behind it.
            Assert.All(food, f => Assert.True(Vector3.Dot(Vector(f.GetProperty("position")) - eye, forward) > 0f, "food behind the camera"));

            // Off the view, an enemy shows as the map shows it: a place within its range, else a direction only.
            foreach (var enemy in things.Where(t => t.GetProperty("kind").GetString() == "enemy"))
            {
                // Only the two off-view kinds have limits to check here; an enemy in plain view
                // may show its place and health.
                switch (enemy.GetProperty("seen").GetString())
                {
                    case "rim":
                        Assert.False(enemy.TryGetProperty("x", out _) || enemy.TryGetProperty("position", out _));
                        // On the rim only a direction is given, so dx and dz must form a vector of
                        // length 1.
                        Assert.Equal(1f, new Vector2(enemy.GetProperty("dx").GetSingle(), enemy.GetProperty("dz").GetSingle()).Length(), 0.01f);
                        break;
                    case "map":
                        Assert.False(enemy.TryGetProperty("health", out _));
                        // Distance is taken over the ground, from x and z alone, since the map has
                        // no height.
                        Assert.True(new Vector2(enemy.GetProperty("x").GetSingle() - player.X, enemy.GetProperty("z").GetSingle() - player.Z).Length() <= MapRange);
                        break;
                }
            }
        }

        // For a camera looking level, half a turn gives -1. Looking 20 degrees down both times
        // gives about -0.77, so -0.5 leaves room for the tilt.
        var turned = Vector3.Dot(Vector(ahead.GetProperty("camera").GetProperty("forward")), Vector(behind.GetProperty("camera").GetProperty("forward")));
        Assert.True(turned < -0.5f, $"the orbit did not turn the view round ({turned})");
    }

    private static List<string?> Texts(JsonElement seen) => [.. seen.GetProperty("texts").EnumerateArray().Select(t => t.GetString())];

    private static Vector3 Position(JsonElement seen) => Vector(seen.GetProperty("player").GetProperty("position"));

    private static Vector3 Vector(JsonElement array)
    {
        var v = array.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        return new Vector3(v[0], v[1], v[2]);
    }
}
