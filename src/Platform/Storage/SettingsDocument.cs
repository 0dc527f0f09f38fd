using System.Text.Json.Serialization;
using ScorpionClan.Platform.Core;

namespace ScorpionClan.Platform.Storage;

/// <summary>The settings file as it is written: plain names and numbers a player can read and edit. What a file
/// leaves out keeps its default.</summary>
internal sealed class SettingsDocument
{
    /// <summary>The layout written here; a file of another one is kept aside, not guessed at.</summary>
    public const int CurrentVersion = 1;

    public int Version { get; set; }

    public float MasterVolume { get; set; } = PlayerSettings.Default.MasterVolume;

    public float MusicVolume { get; set; } = PlayerSettings.Default.MusicVolume;

    public float EffectsVolume { get; set; } = PlayerSettings.Default.EffectsVolume;

    public bool Muted { get; set; } = PlayerSettings.Default.Muted;

    public bool Fullscreen { get; set; } = PlayerSettings.Default.Fullscreen;

    public int WindowWidth { get; set; } = PlayerSettings.Default.WindowWidth;

    public int WindowHeight { get; set; } = PlayerSettings.Default.WindowHeight;

    public int? WindowX { get; set; }

    public int? WindowY { get; set; }

    public bool Multisampling { get; set; } = PlayerSettings.Default.Multisampling;

    public bool InvertOrbit { get; set; } = PlayerSettings.Default.InvertOrbit;

    public float OrbitSensitivity { get; set; } = PlayerSettings.Default.OrbitSensitivity;

    /// <summary>Action name to key name ("attack": "J").</summary>
    public Dictionary<string, string> Keys { get; set; } = [];
}

/// <summary>Reads and writes <see cref="SettingsDocument"/> without reflection (trimmed and ahead-of-time builds
/// keep it). A member the game does not know makes the file unknown.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(SettingsDocument))]
internal sealed partial class SettingsJson : JsonSerializerContext;
