using System.Diagnostics;
using System.Text.Json;

namespace ScorpionClan.Desktop.Tests;

/// <summary>Runs the built game executable as a separate process, as a user or CI would.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The tests' frame time as a --fixed-dt value.</summary>
    public static string FixedDt { get; } = TestEngine.Dt.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    public static Result Run(params string[] args) => Run(null, args);

    public static Result Run(IDictionary<string, string?>? environment, params string[] args)
    {
        var info = Command(args);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            info.Environment[key] = value;
        }

        return Run(info);
    }

    /// <summary>The command that starts the game with these arguments (change it before running).</summary>
    public static ProcessStartInfo Command(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Dll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return info;
    }

    /// <summary>Starts the command with the stop signals at their defaults: a runner started in the background
    /// hands its children SIGINT ignored, and a game rightly keeps an ignored signal ignored.</summary>
    public static ProcessStartInfo WithDefaultSignals(ProcessStartInfo info)
    {
        var wrapped = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = info.RedirectStandardOutput,
            RedirectStandardError = info.RedirectStandardError,
            UseShellExecute = false,
        };
        wrapped.ArgumentList.Add("--default-signal=INT,TERM");
        wrapped.ArgumentList.Add(info.FileName);
        foreach (var arg in info.ArgumentList)
        {
            wrapped.ArgumentList.Add(arg);
        }

        return wrapped;
    }

    public static Result Run(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"game did not exit: {string.Join(' ', info.ArgumentList)}");
        }

        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The game's executable.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "ScorpionClan.Desktop.dll");

    /// <summary>The JSON lines of a state file.</summary>
    public static List<JsonElement> Snapshots(string file) =>
        [.. File.ReadAllLines(file).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement)];

    public static JsonElement Object(this JsonElement snapshot, string path) =>
        snapshot.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    public static bool IsActive(this JsonElement snapshot, string path) => snapshot.Object(path).GetProperty("active").GetBoolean();
}
