namespace ScorpionClan.Desktop.Host;

/// <summary>What a host adds around one frame of the session: the window polls its devices and draws, headless
/// adds nothing.</summary>
internal interface IHostFrame
{
    /// <summary>False once the host cannot go on (the window was closed).</summary>
    bool Open { get; }

    /// <summary>How the benchmark line names the run ("headless scene 2").</summary>
    string BenchLabel { get; }

    /// <summary>Runs one frame of the session, with the host's work around it.</summary>
    void RunFrame();

    /// <summary>Figures the host adds to the benchmark line after the measured frames (empty for none).</summary>
    string BenchExtras() => string.Empty;

    /// <summary>After the last frame (the window shows the frame it drew last).</summary>
    void End()
    {
    }
}
