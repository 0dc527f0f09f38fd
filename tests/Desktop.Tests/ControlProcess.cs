using System.Diagnostics;
using System.Text.Json;

namespace ScorpionClan.Desktop.Tests;

/// <summary>The game in control mode as a separate process: lines go to its standard input, each answer is read
/// back as one JSON line.</summary>
internal sealed class ControlProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);
    private readonly Process process;
    private readonly Task<string> errors;

    public ControlProcess(params string[] args)
    {
        var info = GameProcess.Command(["--control", .. args]);
        info.RedirectStandardInput = true;
        process = Process.Start(info)!;
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Sends lines without waiting for anything.</summary>
    public void Send(params string[] lines)
    {
        foreach (var line in lines)
        {
            process.StandardInput.WriteLine(line);
        }

        process.StandardInput.Flush();
    }

    /// <summary>The next answer line, parsed.</summary>
    public JsonElement Answer()
    {
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(Patience) || read.Result is not { } line)
        {
            throw new InvalidOperationException($"no answer from the game; it said: {Stderr()}");
        }

        return JsonDocument.Parse(line).RootElement;
    }

    /// <summary>Sends <c>step N</c> and reads its observation.</summary>
    public JsonElement Step(int frames)
    {
        Send($"step {frames}");
        return Answer();
    }

    /// <summary>Closes the input and waits for the game to end; returns its exit code.</summary>
    public int EndInput()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(Patience))
        {
            throw new TimeoutException("the game did not end at the end of its input");
        }

        return process.ExitCode;
    }

    /// <summary>What the game wrote apart from its answers, once it has ended.</summary>
    public string Stderr() => process.HasExited ? errors.Result : "(still running)";

    /// <summary>Everything left on standard output, once the input is closed.</summary>
    public string Rest() => process.StandardOutput.ReadToEnd();

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }
}
