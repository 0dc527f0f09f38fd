using System.Numerics;

namespace ScorpionClan.Bench.Playthrough;

/// <summary>Notices when heading for a target gets the scorpion no nearer (a wall between them: the observation
/// shows no walls) and sends it sideways for a while, keeping to one side so a long wall is walked round.</summary>
internal sealed class Detour
{
    /// <summary>Decisions over which the way to the target must shorten by <see cref="Progress"/> metres.</summary>
    private const int Window = 30;
    private const float Progress = 1f;

    /// <summary>Decisions a detour lasts.</summary>
    private const int Length = 40;

    /// <summary>Closer than this the target is reached, not blocked.</summary>
    private const float Near = 3f;

    /// <summary>Failed detours after which the other side is tried.</summary>
    private const int TriesPerSide = 3;

    private float windowStart = float.NaN;
    private int ticks;
    private int left;
    private int side = 1;
    private int failures;

    /// <summary>The way to push the stick instead of straight at <paramref name="target"/>, or null to go straight.</summary>
    public Vector2? Sideways(Vector3 at, Vector3 target)
    {
        var to = new Vector2(target.X - at.X, target.Z - at.Z);
        var distance = to.Length();
        if (left > 0)
        {
            left--;
            return new Vector2(to.Y, -to.X) * side;
        }

        if (float.IsNaN(windowStart))
        {
            windowStart = distance;
        }

        if (++ticks < Window)
        {
            return null;
        }

        var progressed = windowStart - distance >= Progress || distance < Near;
        windowStart = distance;
        ticks = 0;
        if (progressed)
        {
            failures = 0;
            return null;
        }

        if (++failures % TriesPerSide == 0)
        {
            side = -side;
        }

        left = Length;
        return new Vector2(to.Y, -to.X) * side;
    }
}
