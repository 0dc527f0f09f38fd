namespace ScorpionClan.Platform.Core;

/// <summary>Game time and its scale, as the components read it.</summary>
/// <remarks>Updated by the engine at the start of each frame. Inside a physics step
/// <see cref="FrameDelta"/> reads the physics step, as components there expect.</remarks>
public sealed class GameTime
{
    /// <summary>The fixed physics step, seconds.</summary>
    public const float FixedStep = 0.02f;

    private float scale = 1f;

    /// <summary>Global time scale; 0 stops game time (delayed calls, waits and physics).</summary>
    public float Scale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled time of this frame (the physics step inside a physics step).</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Real time of this frame.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>The fixed physics step.</summary>
    public float PhysicsDelta => FixedStep;

    /// <summary>Game time since the app started, seconds.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Real time since the app started, seconds.</summary>
    public double UnscaledElapsed { get; internal set; }

    /// <summary>How far this frame is between the last physics step and the next one, 0 to 1: moving bodies are
    /// drawn that far from their previous step's pose toward their last one.</summary>
    public float PhysicsFraction { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }
}
