using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Game.Arena;

/// <summary>A ring of distant mesas and dunes round the arena, far out in the haze, so the desert does not end in a
/// bare sky. Drawn only: nothing can reach it.</summary>
internal static class DesertHorizon
{
    private const int Segments = 160;
    private const float Distance = 115f;

    // Mesas: where round the ring (turns), how wide (turns) and how tall.
    private static readonly (float At, float Width, float Height)[] Mesas =
    [
        (0.04f, 0.05f, 46f), (0.17f, 0.03f, 40f), (0.31f, 0.07f, 52f), (0.47f, 0.025f, 38f),
        (0.58f, 0.06f, 44f), (0.72f, 0.04f, 56f), (0.86f, 0.05f, 42f),
    ];

    private static readonly Vector4 Dunes = new(0.76f, 0.6f, 0.44f, 1f);
    private static readonly Vector4 Mesa = new(0.5f, 0.33f, 0.27f, 1f);

    public static void Build(Engine engine)
    {
        var mesh = new MeshBuilder();
        for (var s = 0; s < Segments; s++)
        {
            var (fromAngle, toAngle) = (s * MathF.Tau / Segments, (s + 1) * MathF.Tau / Segments);
            var (fromHeight, fromMesa) = Profile(s / (float)Segments);
            var (toHeight, toMesa) = Profile((s + 1) / (float)Segments);
            var start = new Vector3(MathF.Cos(fromAngle), 0f, MathF.Sin(fromAngle)) * Distance;
            var end = new Vector3(MathF.Cos(toAngle), 0f, MathF.Sin(toAngle)) * Distance;
            var inward = -Vector3.Normalize(start + end);
            var top = Vector4.Lerp(Dunes, Mesa, MathF.Max(fromMesa, toMesa));
            // Winding: along the ring then up points inwards, at the arena.
            mesh.Quad(start with { Y = -10f }, end with { Y = -10f }, end with { Y = toHeight }, start with { Y = fromHeight },
                Vector3.Normalize(inward + (0.3f * Vector3.UnitY)), top * 0.8f, top);
        }

        var horizon = engine.CreateObject("Horizon");
        var renderer = horizon.AddComponent<MeshRenderer>();
        renderer.Shape = mesh.ToShape();
        renderer.Color = Vector4.One;
    }

    /// <summary>Height of the skyline a fraction <paramref name="turn"/> of the way round, and how much of it is mesa.</summary>
    private static (float Height, float Mesa) Profile(float turn)
    {
        var dunes = 30f + (4f * MathF.Sin(turn * MathF.Tau * 5f)) + (2.5f * MathF.Sin((turn * MathF.Tau * 13f) + 1f));
        var height = dunes;
        var mesa = 0f;
        foreach (var (at, width, tall) in Mesas)
        {
            var off = MathF.Abs(turn - at);
            off = MathF.Min(off, 1f - off);
            // A flat top, steep flanks and a short scree slope at the foot.
            var shape = off < width ? 1f : off < width * 1.5f ? 1f - ((off - width) / (width * 0.5f) * 0.6f) : 0f;
            if (tall * shape > height)
            {
                height = tall * shape;
                mesa = 1f;
            }
        }

        return (height, mesa);
    }
}
