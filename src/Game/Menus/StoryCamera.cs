using System.Numerics;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>Flies the camera along a path of timed points, each with a spot to look at, easing between them.</summary>
public sealed class StoryCamera : Component
{
    /// <summary>Where the camera is and what it looks at, at a time in seconds of game time since the start.</summary>
    public readonly record struct Shot(float Time, Vector3 Eye, Vector3 LookAt);

    private float elapsed;

    /// <summary>The path, in order of time.</summary>
    public Shot[] Path { get; set; } = [];

    protected override void OnLateFrame()
    {
        if (Path.Length == 0)
        {
            return;
        }

        elapsed += Engine.Time.FrameDelta;
        var (eye, look) = At(elapsed);
        Transform.Position = eye;
        Transform.Rotation = MathX.LookRotation(look - eye, Vector3.UnitY);
    }

    /// <summary>The camera's place and view target at a time: a smooth curve through the path's points, without
    /// a stop at each one.</summary>
    public (Vector3 Eye, Vector3 LookAt) At(float time)
    {
        if (time <= Path[0].Time)
        {
            return (Path[0].Eye, Path[0].LookAt);
        }

        for (var i = 1; i < Path.Length; i++)
        {
            var to = Path[i];
            if (time <= to.Time)
            {
                var from = Path[i - 1];
                var before = Path[Math.Max(i - 2, 0)];
                var after = Path[Math.Min(i + 1, Path.Length - 1)];
                var t = (time - from.Time) / MathF.Max(to.Time - from.Time, 1e-4f);
                return (CatmullRom(before.Eye, from.Eye, to.Eye, after.Eye, t), CatmullRom(before.LookAt, from.LookAt, to.LookAt, after.LookAt, t));
            }
        }

        return (Path[^1].Eye, Path[^1].LookAt);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
