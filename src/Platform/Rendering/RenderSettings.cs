using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Rendering;

/// <summary>Scene-wide look: the sun, ambient light, distance fog and the sky gradient.</summary>
public sealed class RenderSettings : Component
{
    /// <summary>Direction the sunlight travels (world, need not be unit length).</summary>
    public Vector3 SunDirection { get; set; } = new(-0.4f, -1f, 0.3f);

    public Vector3 SunColor { get; set; } = new(1f, 0.93f, 0.8f);

    public Vector3 Ambient { get; set; } = new(0.38f, 0.36f, 0.42f);

    public Vector3 FogColor { get; set; } = new(0.86f, 0.78f, 0.66f);

    /// <summary>Exponential fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.012f;

    public Vector3 SkyTop { get; set; } = new(0.36f, 0.58f, 0.86f);

    public Vector3 SkyBottom { get; set; } = new(0.9f, 0.8f, 0.64f);
}
