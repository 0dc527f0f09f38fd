using System.Numerics;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Common.Effects;

/// <summary>Fades a corpse out and lets it settle into the sand over the last moments before it is removed, so it
/// does not blink out of the world.</summary>
public sealed class CorpseFade : Component
{
    /// <summary>Length of the fade, seconds, at the end of <see cref="Lifetime"/>.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>How long the corpse lies in all, seconds of game time.</summary>
    public float Lifetime { get; set; } = 10f;

    private readonly List<MeshRenderer> renderers = [];
    private Vector4[] colors = [];
    private Vector3 laid;
    private float age;
    private bool fading;

    protected override void OnStart()
    {
        Renderers.Gather(Owner, renderers);
        colors = new Vector4[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            colors[i] = renderers[i].Color;
        }

        laid = Transform.Position;
    }

    protected override void OnFrame()
    {
        age += Engine.Time.FrameDelta;
        var t = Math.Clamp((age - (Lifetime - FadeSeconds)) / FadeSeconds, 0f, 1f);
        if (t <= 0f)
        {
            return;
        }

        if (!fading)
        {
            fading = true;
            Engine.Mixer.PlayAt(GeneratedClips.Fade, Transform.Position, MixLevels.Creature);
        }

        Transform.Position = laid - (Transform.Up * (0.25f * t));
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].Color = colors[i] with { W = colors[i].W * (1f - t) };
        }
    }
}
