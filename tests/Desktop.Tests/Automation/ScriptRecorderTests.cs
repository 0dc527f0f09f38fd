/*
 * Records device input through a ScriptRecorder into memory, parses the text it wrote as an
 * InputScript and plays that into a second engine, to show that both runs get the same input on
 * the same frames. Both loops run 60 frames of Dt, so a frame number means the same moment in
 * each. The replay notes one line of input state per frame, and the lines at and next to the
 * recorded changes are compared.
 */
using System.Numerics;
using System.Text;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.UI;
using static ScorpionClan.TestSupport.TestEngine;

namespace ScorpionClan.Desktop.Tests.Automation;

public class ScriptRecorderTests
{

    [Fact]
    public void Recording_ReadsBackAsAScript_ThatGivesTheSameInputAtTheSameFrames()
    {
        // What the devices did, frame by frame, recorded as they hand it to the game.
        var recorded = new Engine();
        var output = new MemoryStream();
        var recorder = new ScriptRecorder(output, recorded, "test");
        var seen = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            if (frame == 3)
            {
                recorder.Key(KeyCodes.Letter('w'), true);
                recorder.Axis(TouchControls.Vertical, 1f);
            }

            if (frame == 20)
            {
                recorder.Orbit(new Vector2(2.5f, -1f));
                recorder.Axis(TouchControls.Horizontal, -0.3333f);
                recorder.Pad(PadButton.Start);
            }

            if (frame == 41)
            {
                recorder.Key(KeyCodes.Letter('w'), false);
                recorder.Axis(TouchControls.Vertical, 0f);
            }

            recorded.RunFrame(Dt);
        }

        // The recorder is disposed before the text is read, so that the script is complete; the
        // checks below expect a quit that no call above asked for. ToArray works even on a closed
        // MemoryStream.
        recorder.Dispose();
        var text = Encoding.UTF8.GetString(output.ToArray());
        Assert.True(InputScript.TryParse("rec.txt", text, out var script, out var error), error);
        Assert.True(script!.Quits);
        Assert.Contains(" pad start\n", text, StringComparison.Ordinal);

        var replayed = new Engine();
        for (var frame = 0; frame < 60; frame++)
        {
            // Applied before RunFrame, just as the recorder was called before it, so that each
            // change falls in the frame it was recorded in.
            Assert.True(script.ApplyDue(replayed, replayed.Time.UnscaledElapsed));
            var input = replayed.Input;
            Assert.Equal(frame == 59, replayed.QuitRequested); // the last frame recorded is the last replayed
            var axes = $"v={input.GetAxis(TouchControls.Vertical)} h={input.GetAxis(TouchControls.Horizontal)} orbit={input.OrbitDelta}";
            replayed.RunFrame(Dt); // keys reach the game in the frame's routing step
            seen.Add($"{frame} w={input.GetKey(KeyCodes.Letter('w'))} {axes}");
        }

        Assert.Equal("2 w=False v=0 h=0 orbit=<0, 0>", seen[2]);
        Assert.Equal("3 w=True v=1 h=0 orbit=<0, 0>", seen[3]);
        Assert.Equal("20 w=True v=1 h=-0.3333 orbit=<2.5, -1>", seen[20]);
        // Orbit lasts for one frame only, while the axis keeps its value until it is changed.
        Assert.Equal("21 w=True v=1 h=-0.3333 orbit=<0, 0>", seen[21]);
        Assert.Equal("41 w=False v=0 h=-0.3333 orbit=<0, 0>", seen[41]);
    }
}
