using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Packages.Minimap;

/// <summary>What a minimap marker stands for; each kind has its own colour and shape.</summary>
public enum MarkerKind
{
    /// <summary>The player: an arrow pointing where it faces.</summary>
    Player,

    /// <summary>An enemy creature: a red square.</summary>
    Enemy,

    /// <summary>An allied clan member: a green dot.</summary>
    ClanMember,

    /// <summary>A level goal: a gold diamond.</summary>
    Goal,
}

/// <summary>How a marker is drawn.</summary>
public enum MarkerShape
{
    /// <summary>A filled circle.</summary>
    Dot,

    /// <summary>A triangle pointing along the marker's heading.</summary>
    Arrow,

    /// <summary>A square standing on one corner.</summary>
    Diamond,

    /// <summary>A square standing on one side.</summary>
    Square,
}

/// <summary>Marks its object on the minimap; a disabled marker (or one on an inactive object) is not drawn.</summary>
/// <remarks>Switch it off with <see cref="Component.Enabled"/> (a killed enemy's marker, for example).</remarks>
public sealed class MinimapMarker : Component
{
    /// <summary>What the marker stands for.</summary>
    public MarkerKind Kind { get; set; } = MarkerKind.Enemy;

    /// <summary>The colour the kind is drawn in, RGBA 0..1.</summary>
    public Vector4 Color => ColorOf(Kind);

    /// <summary>The shape the kind is drawn as.</summary>
    public MarkerShape Shape => ShapeOf(Kind);

    /// <summary>The colour of a kind, RGBA 0..1.</summary>
    public static Vector4 ColorOf(MarkerKind kind) => kind switch
    {
        MarkerKind.Player => new Vector4(1f, 1f, 1f, 1f),
        MarkerKind.ClanMember => new Vector4(0.35f, 0.9f, 0.4f, 1f),
        MarkerKind.Goal => new Vector4(1f, 0.82f, 0.2f, 1f),
        _ => new Vector4(0.95f, 0.25f, 0.2f, 1f),
    };

    /// <summary>The shape of a kind.</summary>
    public static MarkerShape ShapeOf(MarkerKind kind) => kind switch
    {
        MarkerKind.Player => MarkerShape.Arrow,
        MarkerKind.Goal => MarkerShape.Diamond,
        MarkerKind.ClanMember => MarkerShape.Dot,
        _ => MarkerShape.Square, // not told from a clan member by red against green alone
    };
}
