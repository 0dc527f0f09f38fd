using System.Numerics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Common.Effects;

/// <summary>A short glowing trail behind a flying ball: a few see-through beads, smaller and fainter down the line,
/// laid on where the ball was in the frames before, and a halo that pulses.</summary>
/// <remarks>The beads are made with the ball; each frame only moves them along a ring of past positions.</remarks>
public sealed class VenomTrail : Component
{
    private const int Beads = 6;

    private static readonly MeshShape Bead = MeshShape.Sphere(0.06f);

    private readonly Vector3[] past = new Vector3[Beads];
    private readonly MeshRenderer[] beads = new MeshRenderer[Beads];
    private int head;
    private float age;

    /// <summary>The trail's colour; its alpha is the first bead's.</summary>
    public Vector4 Color { get; set; } = new(0.55f, 1f, 0.35f, 0.55f);

    /// <summary>The ball's halo, pulsed in size while it flies; optional.</summary>
    public SceneObject? Halo { get; set; }

    protected override void OnStart()
    {
        for (var i = 0; i < Beads; i++)
        {
            past[i] = Transform.Position;
            var bead = Owner.CreateChild($"Trail{i}");
            var renderer = bead.AddComponent<MeshRenderer>();
            renderer.Shape = Bead;
            var fade = 1f - (i / (float)Beads);
            renderer.Color = Color with { W = Color.W * fade };
            bead.Transform.LocalScale = new Vector3(0.4f + (0.6f * fade));
            beads[i] = renderer;
        }
    }

    protected override void OnLateFrame()
    {
        age += Engine.Time.FrameDelta;
        head = (head + Beads - 1) % Beads;
        past[head] = Transform.Position;
        for (var i = 0; i < Beads; i++)
        {
            beads[i].Owner.Transform.Position = past[(head + i) % Beads];
        }

        Halo?.Transform.LocalScale = new Vector3(1f + (0.25f * MathF.Sin(age * 40f)));
    }
}
