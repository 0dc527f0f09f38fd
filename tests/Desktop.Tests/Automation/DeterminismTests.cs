namespace ScorpionClan.Desktop.Tests.Automation;

public class DeterminismTests
{
    /// <summary>Walking, running, turning, the on-screen stick, a camera orbit and a pause, through the objective.</summary>
    private const string Script = """
        0.5 axis Vertical 1
        2   key down 304
        4   key up 304
        4.5 axis Horizontal 1
        6   axis Horizontal 0
        6.5 orbit 25 -5
        10.5 pointer down 170 550
        11  pointer move 260 480
        12  pointer up 260 480
        12.5 click LevelCanvas/PlayPanel/Pause
        13  click LevelCanvas/PausePanel/Resume
        13.5 key down 304
        15  axis Vertical 0
        """;

    [Fact]
    public void LevelScene_SameScriptTwice_OnWorkersOrNot_GivesIdenticalSnapshots()
    {
        using var dir = new TempFolder();
        var script = dir.File("input.txt");
        File.WriteAllText(script, Script);

        var runs = new[] { "a", "b" }.AsParallel().Select(run =>
        {
            var data = dir.File($"data-{run}");
            var state = dir.File($"state-{run}.jsonl");
            // A few wanderers, whose legs the second run solves on the frame thread and the first on workers.
            var result = GameProcess.Run([.. "--headless --scene 2 --crowd 3 --frames 960 --seed 7 --state-every 60".Split(' '),
                "--fixed-dt", GameProcess.FixedDt, "--input", script, "--state-out", state, "--data-dir", data, .. run == "b" ? ["--one-thread"] : Array.Empty<string>()]);
            Assert.True(result.ExitCode == 0, result.Stderr);

            // The data folder is the one thing told apart on purpose.
            return File.ReadAllLines(state).Select(l => l.Replace(data, "<data>", StringComparison.Ordinal)).ToArray();
        }).ToArray();

        Assert.Equal(16, runs[0].Length);
        Assert.Equal(runs[0].Length, runs[1].Length);
        for (var i = 0; i < runs[0].Length; i++)
        {
            Assert.True(runs[0][i] == runs[1][i], $"snapshot {i} differs");
        }

        var shots = runs[0].Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        var start = shots[0].Object("Player").GetProperty("position").ToString();
        var end = shots[^1].Object("Player").GetProperty("position").ToString();
        Assert.NotEqual(start, end); // the script moved the scorpion, so the runs had something to differ in
    }
}
