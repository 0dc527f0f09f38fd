using System.Numerics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Common.Effects;

/// <summary>Lights a creature up for a moment when it is hit: every mesh of it brightens towards a warm white and
/// eases back to its own colour.</summary>
/// <remarks>The meshes and their colours are taken once, when it starts; a flash while one is fading starts it again.
/// Nothing is allocated per frame.</remarks>
public sealed class HitFlash : Component
{
    /// <summary>How long a flash takes to fade, seconds.</summary>
    public const float Seconds = 0.18f;

    private static readonly Vector3 Glare = new(1f, 0.95f, 0.82f);

    private readonly List<MeshRenderer> renderers = [];
    private Vector4[] colors = [];
    private float left;

    /// <summary>Flashes <paramref name="creature"/>, giving it a flash the first time.</summary>
    public static void On(SceneObject creature) => (creature.GetComponent<HitFlash>() ?? creature.AddComponent<HitFlash>()).Flash();

    /// <summary>Starts a flash (again).</summary>
    public void Flash()
    {
        if (colors.Length == 0)
        {
            Gather();
        }

        left = Seconds;
    }

    protected override void OnFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        left = MathF.Max(0f, left - Engine.Time.FrameDelta);
        var strength = 0.7f * left / Seconds;
        for (var i = 0; i < renderers.Count; i++)
        {
            var own = colors[i];
            renderers[i].Color = new Vector4(Vector3.Lerp(new Vector3(own.X, own.Y, own.Z), Glare, strength), own.W);
        }
    }

    private void Gather()
    {
        Renderers.Gather(Owner, renderers);
        colors = new Vector4[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            colors[i] = renderers[i].Color;
        }
    }
}
