using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Desktop.Automation.Control;

/// <summary>The live form of an input script: command lines come in as they arrive, answers go out as JSON lines.</summary>
/// <remarks>
/// <c>step N</c> asks for one observation after N more frames (<c>step 0</c>: at once), each step its own answer
/// however many are running; any other line is a script
/// command without its time, applied before the next frame. Lock-step (headless) the game waits for lines whenever
/// no step is running; otherwise (the window) a reader thread queues lines and each frame takes what has arrived,
/// never waiting. A line that does not read, or a command that cannot be carried out, is answered with one error
/// line naming it, and the game goes on. The end of the input quits as <c>quit</c> does. Main thread only, apart
/// from the window's reader thread, which touches nothing but the queue.
/// </remarks>
internal sealed class ControlChannel : IDisposable
{
    /// <summary>Most frames one step may ask for: about a day at 60 frames a second.</summary>
    public const int MaxStep = 24 * 60 * 60 * 60;

    private const string StepWord = "step";

    private readonly BoundedLineReader reader;
    private readonly Stream output;
    private readonly bool lockStep;
    private readonly ConcurrentQueue<Line> arrived = new();
    private readonly Observation observation = new();
    private readonly List<int> answerAfterFrames = [];
    private bool quitting;

    /// <param name="input">Where command lines come from.</param>
    /// <param name="output">Where answers go, one JSON line each.</param>
    /// <param name="lockStep">Wait for lines when no step is running (headless), or read them on a thread and
    /// never wait (the window).</param>
    public ControlChannel(TextReader input, Stream output, bool lockStep)
    {
        reader = new BoundedLineReader(input, InputScript.MaxLineLength);
        this.output = output;
        this.lockStep = lockStep;
        if (!lockStep)
        {
            new Thread(ReadAll) { IsBackground = true, Name = "control input" }.Start();
        }
    }

    public void Dispose() => observation.Dispose();

    /// <summary>Takes the lines due before a frame: lock-step, every line up to the next step (or quit, or the end
    /// of the input); otherwise those that have arrived.</summary>
    /// <param name="engine">The game the commands act on.</param>
    /// <param name="frame">Frames completed so far (the number an observation taken now carries).</param>
    public void BeforeFrame(Engine engine, int frame)
    {
        if (lockStep)
        {
            while (answerAfterFrames.Count == 0 && !quitting)
            {
                var text = reader.Read(out var tooLong);
                Handle(new Line(text, tooLong), engine, frame);
            }

            return;
        }

        while (!quitting && arrived.TryDequeue(out var line))
        {
            Handle(line, engine, frame);
        }
    }

    /// <summary>After a frame: answers every step that is over with the observation.</summary>
    /// <param name="engine">The game observed.</param>
    /// <param name="frame">Frames completed, this one included.</param>
    public void AfterFrame(Engine engine, int frame)
    {
        for (var i = answerAfterFrames.Count - 1; i >= 0; i--)
        {
            if (answerAfterFrames[i] <= frame)
            {
                answerAfterFrames.RemoveAt(i);
                Send(observation.Take(engine, frame).Span);
            }
        }
    }

    private void ReadAll()
    {
        string? text;
        do
        {
            text = reader.Read(out var tooLong);
            arrived.Enqueue(new Line(text, tooLong));
        }
        while (text is not null);
    }

    private void Handle(Line line, Engine engine, int frame)
    {
        if (line.Text is null)
        {
            quitting = true;
            engine.Quit();
            return;
        }

        if (line.TooLong)
        {
            Error($"longer than {InputScript.MaxLineLength} characters", line.Text[..64]);
            return;
        }

        var text = InputScript.StripComment(line.Text).Trim();
        if (text.Length == 0)
        {
            return;
        }

        if (text == StepWord || text.StartsWith(StepWord + " ", StringComparison.Ordinal))
        {
            Step(text, engine, frame);
            return;
        }

        if (!ScriptVerbs.TryParse(text, out var command, out var problem))
        {
            Error(problem, text);
            return;
        }

        try
        {
            command.Apply(engine);
            quitting = command.Quits;
        }
        catch (ScriptFailureException e)
        {
            Error(e.Message, text);
        }
    }

    private void Step(string text, Engine engine, int frame)
    {
        var count = text[StepWord.Length..].Trim();
        if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames > MaxStep)
        {
            Error($"expected '{StepWord} <frames from 0 to {MaxStep}>'", text);
            return;
        }

        if (frames == 0)
        {
            Send(observation.Take(engine, frame).Span);
        }
        else
        {
            answerAfterFrames.Add(frame + frames);
        }
    }

    private void Error(string problem, string line)
    {
        using var bytes = new MemoryStream();
        using (var json = new Utf8JsonWriter(bytes))
        {
            json.WriteStartObject();
            json.WriteString("error", problem);
            json.WriteString("line", line);
            json.WriteEndObject();
        }

        bytes.WriteByte((byte)'\n');
        Send(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    private void Send(ReadOnlySpan<byte> answer)
    {
        output.Write(answer);
        output.Flush();
    }

    private readonly record struct Line(string? Text, bool TooLong);
}
