using System.Numerics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Common.Effects;

/// <summary>Marks a goal so it is seen from afar: a pale ring on the ground round it that swells and fades over and
/// over, and a soft column of light rising through it.</summary>
/// <remarks>Add it to the goal's object (before or after it starts); the ring and column are its children, made once.
/// Nothing is allocated per frame.</remarks>
public sealed class GoalShimmer : Component
{
    private static readonly MeshShape Ring = MeshShape.Cylinder(1f, 0.04f);
    private static readonly MeshShape Column = MeshShape.Cylinder(1f, 1f);

    private MeshRenderer? ring;
    private MeshRenderer? column;
    private float age;

    /// <summary>The ring's widest radius, metres.</summary>
    public float Radius { get; set; } = 1.2f;

    /// <summary>Height of the column of light, metres; 0 for none (a goal with a beam of its own).</summary>
    public float Height { get; set; } = 3f;

    public Vector4 Color { get; set; } = new(1f, 0.92f, 0.55f, 0.65f);

    protected override void OnStart()
    {
        ring = Props.Mesh(Owner, "ShimmerRing", Ring, Color, Vector3.Zero);
        if (Height <= 0f)
        {
            return;
        }

        column = Props.Mesh(Owner, "ShimmerColumn", Column, Color with { W = 0.14f }, new Vector3(0f, Height / 2f, 0f),
            scale: new Vector3(Radius * 0.45f, Height, Radius * 0.45f));
    }

    protected override void OnFrame()
    {
        if (ring is null)
        {
            return;
        }

        age += Engine.Time.FrameDelta;
        var t = (age / 1.6f) % 1f;
        ring.Owner.Transform.LocalScale = new Vector3(Radius * (0.4f + (0.6f * t)), 1f, Radius * (0.4f + (0.6f * t)));
        ring.Color = Color with { W = Color.W * (1f - t) };
        var breathe = 0.5f + (0.5f * MathF.Sin(age * 3f));
        column?.Color = Color with { W = 0.08f + (0.1f * breathe) };
    }
}
