using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>Grains of sand circling and bobbing around a point: each child of this object is one grain.</summary>
public sealed class SandSwirl : Component
{
    public float Radius { get; set; } = 1f;

    /// <summary>Turns per second.</summary>
    public float Speed { get; set; } = 0.25f;

    public float Height { get; set; } = 0.6f;

    private float phase;

    protected override void OnFrame()
    {
        phase += Speed * Engine.Time.UnscaledDelta * MathF.Tau;
        var grains = Transform.Children;
        for (var i = 0; i < grains.Count; i++)
        {
            var offset = i * MathF.Tau / grains.Count;
            var angle = phase + offset;
            var radius = Radius * (0.8f + (0.2f * MathF.Sin((3f * offset) + (0.5f * phase))));
            var rise = Height * (0.5f + (0.5f * MathF.Sin((2f * angle) + offset)));
            grains[i].LocalPosition = new Vector3(MathF.Cos(angle) * radius, rise, MathF.Sin(angle) * radius);
        }
    }
}
