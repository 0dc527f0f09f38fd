using System.Numerics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Common.Effects;

/// <summary>The scene's pool of dust puffs: soft see-through balls of sand that swell, drift up and fade.</summary>
/// <remarks>All puffs are made when the pool starts; a puff asked for while all are in the air takes the place of the
/// oldest, so nothing is allocated while the game runs.</remarks>
public sealed class DustPuffs : Component
{
    /// <summary>Puffs in the pool.</summary>
    public const int Capacity = 32;

    /// <summary>How long a puff lasts, seconds.</summary>
    public const float Lifetime = 0.7f;

    private static readonly MeshShape Ball = MeshShape.Sphere(1f);
    private static readonly Vector4 Dust = new(1f, 0.94f, 0.8f, 0.36f);

    /// <summary>Puffs are squat: wider than tall, like dust hanging over the sand.</summary>
    private static readonly Vector3 Squat = new(1f, 0.6f, 1f);

    private readonly Puff[] puffs = new Puff[Capacity];
    private int next;

    /// <summary>Throws up a puff of <paramref name="size"/> (radius at its largest, metres) at
    /// <paramref name="at"/>, drifting along <paramref name="up"/> (the surface's normal).</summary>
    public void Emit(Vector3 at, Vector3 up, float size)
    {
        ref var puff = ref puffs[next];
        next = (next + 1) % Capacity;
        if (puff.Renderer is null)
        {
            return;
        }

        puff.Age = 0f;
        puff.Size = size;
        puff.Start = at;
        puff.Drift = up * (0.6f * size);
        puff.Renderer.Owner.Transform.Position = at;
        puff.Renderer.Owner.Transform.LocalScale = Squat * (0.3f * size);
        puff.Renderer.Color = Dust;
        puff.Renderer.Enabled = true;
    }

    protected override void OnStart()
    {
        for (var i = 0; i < Capacity; i++)
        {
            var ball = Props.Mesh(Owner, $"Puff{i}", Ball, Dust, Vector3.Zero);
            ball.Enabled = false;
            puffs[i] = new Puff { Renderer = ball, Age = Lifetime };
        }
    }

    protected override void OnFrame()
    {
        var dt = Engine.Time.FrameDelta;
        for (var i = 0; i < Capacity; i++)
        {
            ref var puff = ref puffs[i];
            if (puff.Renderer is not { Enabled: true } renderer)
            {
                continue;
            }

            puff.Age += dt;
            var t = puff.Age / Lifetime;
            if (t >= 1f)
            {
                renderer.Enabled = false;
                continue;
            }

            // Out fast, then hanging and thinning.
            var grow = 1f - ((1f - t) * (1f - t));
            renderer.Owner.Transform.Position = puff.Start + (puff.Drift * grow);
            renderer.Owner.Transform.LocalScale = Squat * (puff.Size * (0.3f + (0.7f * grow)));
            renderer.Color = Dust with { W = Dust.W * (1f - t) * (1f - t) };
        }
    }

    private struct Puff
    {
        public MeshRenderer? Renderer;
        public float Age;
        public float Size;
        public Vector3 Start;
        public Vector3 Drift;
    }
}
