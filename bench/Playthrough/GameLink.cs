using System.Diagnostics;

namespace ScorpionClan.Bench.Playthrough;

/// <summary>The game as a separate process in headless control mode on a data folder of its own: commands go in,
/// observations come back.</summary>
internal sealed class GameLink : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private readonly Process process;
    private readonly string dataFolder;

    /// <param name="seed">The game's random seed.</param>
    public GameLink(int seed)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), $"scorpion-playthrough-{Environment.ProcessId}-{seed}-{Guid.NewGuid():N}");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ScorpionClan.Desktop.dll"));
        foreach (var arg in new[] { "--headless", "--control", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataFolder })
        {
            info.ArgumentList.Add(arg);
        }

        // Settings and logs of the run stay in its own folder, never the user's.
        info.Environment["XDG_CONFIG_HOME"] = dataFolder;
        info.Environment["XDG_DATA_HOME"] = dataFolder;
        process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        process.ErrorDataReceived += static (_, _) => { }; // drained, so a chatty log never blocks the game
        process.BeginErrorReadLine();
    }

    /// <summary>Commands sent so far (steps not counted).</summary>
    public int Commands { get; private set; }

    /// <summary>Sends one player command.</summary>
    public void Send(string command)
    {
        Commands++;
        process.StandardInput.WriteLine(command);
    }

    /// <summary>Runs <paramref name="frames"/> frames and reads what the player sees after them.</summary>
    /// <exception cref="InvalidOperationException">The game refused a command or stopped answering.</exception>
    public Sight Step(int frames)
    {
        process.StandardInput.WriteLine($"step {frames}");
        process.StandardInput.Flush();
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(Patience) || read.Result is not { } line)
        {
            throw new InvalidOperationException("the game stopped answering");
        }

        if (line.StartsWith("{\"error\"", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"the game refused a command: {line}");
        }

        return Sight.Parse(line);
    }

    public void Dispose()
    {
        try
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                process.Kill(entireProcessTree: true);
            }
        }
        finally
        {
            process.Dispose();
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A folder left in the temporary directory is harmless.
            }
        }
    }
}
