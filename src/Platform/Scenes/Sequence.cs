namespace ScorpionClan.Platform.Scenes;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool nextFrame)
    {
        SecondsToWait = seconds;
        IsNextFrame = nextFrame;
    }

    /// <summary>Resume at the next frame (also while game time is stopped).</summary>
    public static Wait NextFrame => new(0f, true);

    public float SecondsToWait { get; }

    public bool IsNextFrame { get; }

    /// <summary>Resume after this many seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new(seconds, false);
}

/// <summary>A running timed sequence: an iterator of waits started by a component.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    /// <summary>False once the sequence has ended or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal double WakeAt { get; set; }

    internal bool WaitsForFrame { get; set; }

    internal long StartedFrame { get; set; }
}
