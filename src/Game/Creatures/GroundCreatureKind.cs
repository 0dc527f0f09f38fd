using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>Builds a creature's model under its hull: meshes, legs whose body is <paramref name="Body"/>, posers that
/// read <paramref name="Animator"/> (null for kinds without a state machine).</summary>
/// <param name="Hull">The node to build under; the ground is <see cref="GroundBody.HullHeight"/> × scale below it.</param>
/// <param name="Body">The body the legs ask for their root and motion.</param>
/// <param name="Animator">The root's state machine, if the kind has one.</param>
internal delegate void GroundModelBuilder(SceneObject Hull, GroundBody Body, Animator? Animator);

/// <summary>A named description of a creature that walks on the ground: its look, size, body and navigation tuning.
/// <see cref="GroundCreatureFactory.Create"/> builds one.</summary>
internal sealed record GroundCreatureKind
{
    /// <summary>Name of the root object (and so of the corpse's root).</summary>
    public required string Name { get; init; }

    /// <summary>Builds the model under the hull.</summary>
    public required GroundModelBuilder Model { get; init; }

    /// <summary>The root's tag.</summary>
    public string Tag { get; init; } = SceneObject.Untagged;

    /// <summary>Uniform scale of the whole creature.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Height of the hull above the ground at scale 1.</summary>
    public float HullHeight { get; init; } = 0.35f;

    /// <summary>Radius of the collider around the hull, at scale 1.</summary>
    public float ColliderRadius { get; init; } = 0.35f;

    /// <summary>How far from its centre other creatures' bodies stay (its legs' reach), at scale 1.</summary>
    public float SpaceRadius { get; init; } = 0.5f;

    /// <summary>Half the body length, over which the slope is measured, at scale 1.</summary>
    public float Footprint { get; init; } = 0.4f;

    /// <summary>Navigation speed, units per second.</summary>
    public float Speed { get; init; } = 2f;

    /// <summary>Navigation turning rate, degrees per second.</summary>
    public float AngularSpeed { get; init; } = 240f;

    /// <summary>Navigation stopping distance.</summary>
    public float StoppingDistance { get; init; } = 0.2f;

    /// <summary>The state machine's scene data, or null for kinds without one.</summary>
    public Func<AnimatorController>? Animation { get; init; }

    /// <summary>The minimap marker the creature carries, or null for none.</summary>
    public MarkerKind? Marker { get; init; }

    /// <summary>Physics layer of the root and its collider.</summary>
    public int Layer { get; init; } = Layers.Creatures;
}
