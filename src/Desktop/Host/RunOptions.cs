using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Packages.Ads;

namespace ScorpionClan.Desktop.Host;

/// <summary>Everything the command line can set for one run.</summary>
internal sealed record RunOptions
{
    /// <summary>Shortest fixed frame time: below it a scripted run would take for ever to reach its times.</summary>
    public const float MinFrameTime = 1e-4f;

    /// <summary>Longest frame time.</summary>
    public const float MaxFrameTime = 1f;

    public int Scene { get; init; }

    public string? DataDir { get; init; }

    public AppPlatform Platform { get; init; } = AppPlatform.Android;

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until quit (or forever headless: not allowed).</summary>
    public int? Frames { get; init; }

    /// <summary>Fixed frame time in seconds; null uses the real clock.</summary>
    public float? FixedDt { get; init; }

    public int Seed { get; init; }

    public string? InputFile { get; init; }

    /// <summary>Take commands from standard input and answer on standard output (the live form of a script).</summary>
    public bool Control { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>Frame whose picture is written to <see cref="ScreenshotFile"/>.</summary>
    public int ScreenshotFrame { get; init; } = 1;

    public string? StateOut { get; init; }

    /// <summary>Window runs: write what the devices did as an input script here.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Write a snapshot line every this many frames (and at exit); null writes one object at exit.</summary>
    public int? StateEvery { get; init; }

    /// <summary>Run this many measured frames after a warm-up and print frame-time figures.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Extra wandering scorpions added to the level scene (a benchmark crowd); null adds none.</summary>
    public int? Crowd { get; init; }

    /// <summary>Legs of all creatures solved on the frame thread, none on worker threads.</summary>
    public bool OneThread { get; init; }

    /// <summary>Target frames per second of the window; 0 is uncapped.</summary>
    public int Fps { get; init; } = 60;

    public bool Msaa { get; init; }

    /// <summary>Window runs: open a window of this size; null leaves the size to the player's settings.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>Window runs: cover the whole screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>How the simulated ad networks behave.</summary>
    public AdNetworkModes Ads { get; init; }

    public bool Help { get; init; }

    public bool Version { get; init; }
}
