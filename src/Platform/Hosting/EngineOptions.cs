using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Platform.Hosting;

/// <summary>What an engine is made with; everything has a headless default.</summary>
public sealed class EngineOptions
{
    /// <summary>The progress store; an in-memory one when null.</summary>
    public IProgressStore? Store { get; init; }

    /// <summary>The platform the game believes it runs on.</summary>
    public AppPlatform Platform { get; init; } = AppPlatform.Android;

    /// <summary>Seed of the engine's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>Where sounds go; a recorder when null.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Opens web addresses for the game; none (logged only) when null.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Log and survive exceptions thrown by components (true), or let them through (tests).</summary>
    public bool CatchExceptions { get; init; } = true;

    /// <summary>The player's settings at the start; the defaults when null (headless runs and tests).</summary>
    public PlayerSettings? Settings { get; init; }

    /// <summary>Whether the physics, frame and late-frame steps of different creatures (following the ground,
    /// their bodies, poses and legs) run beside each other on worker threads (the same results as one after
    /// another).</summary>
    public bool ParallelSteps { get; init; } = true;

    /// <summary>The log to write into; a new one when null.</summary>
    public Log? Log { get; init; }
}
