using ScorpionClan.Platform.Input;

namespace ScorpionClan.Platform.Core;

/// <summary>What the player chose: sound, window, camera and keys. A value: change it with <c>with</c> and hand
/// it to <see cref="SettingsHub.Change"/>.</summary>
/// <remarks>Every value is kept in its range by <see cref="Checked"/>, which the settings file and the settings
/// screen both go through.</remarks>
public sealed record PlayerSettings
{
    /// <summary>Smallest and largest orbit sensitivity (times the standard turn per pixel or stick deflection).</summary>
    public const float MinSensitivity = 0.25f;

    /// <inheritdoc cref="MinSensitivity"/>
    public const float MaxSensitivity = 4f;

    /// <summary>The settings of a first start.</summary>
    public static PlayerSettings Default { get; } = new();

    public float MasterVolume { get; init; } = 1f;

    public float MusicVolume { get; init; } = 1f;

    public float EffectsVolume { get; init; } = 1f;

    public bool Muted { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The window's inner size in pixels when not full screen.</summary>
    public int WindowWidth { get; init; } = 1280;

    /// <inheritdoc cref="WindowWidth"/>
    public int WindowHeight { get; init; } = 720;

    /// <summary>The window's top-left corner on the desktop; null lets the system place it.</summary>
    public int? WindowX { get; init; }

    /// <inheritdoc cref="WindowX"/>
    public int? WindowY { get; init; }

    /// <summary>4x multisampling: smoother edges, at a cost on slow graphics; takes effect at the next start.</summary>
    public bool Multisampling { get; init; }

    /// <summary>Dragging or pushing the stick up looks down instead of up.</summary>
    public bool InvertOrbit { get; init; }

    public float OrbitSensitivity { get; init; } = 1f;

    /// <summary>The key code each action is played with (<see cref="KeyBindings"/> names the actions).</summary>
    public KeyBindings Keys { get; init; } = KeyBindings.Default;

    /// <summary>The same settings with every value brought into its range (volumes 0..1, sensitivity, a window
    /// of at least 320x180).</summary>
    public PlayerSettings Checked() => this with
    {
        MasterVolume = Unit(MasterVolume),
        MusicVolume = Unit(MusicVolume),
        EffectsVolume = Unit(EffectsVolume),
        OrbitSensitivity = float.IsFinite(OrbitSensitivity) ? Math.Clamp(OrbitSensitivity, MinSensitivity, MaxSensitivity) : 1f,
        WindowWidth = Math.Clamp(WindowWidth, 320, 16384),
        WindowHeight = Math.Clamp(WindowHeight, 180, 16384),
    };

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
