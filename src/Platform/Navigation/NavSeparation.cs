using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>Keeps bodies from standing inside one another: after the agents' moves, two agents closer than their
/// radii are moved apart half the overlap each, and an agent inside an obstacle is moved all the way out.</summary>
/// <remarks>Sideways only (the grid gives the height); a move that would leave the walkable surface is not made.
/// Every pair is looked at once a frame: the scenes hold tens of agents, not thousands.</remarks>
internal static class NavSeparation
{
    public static void Apply(List<NavAgent> agents, List<NavObstacle> obstacles, NavGrid grid)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.IsOnGrid)
            {
                continue;
            }

            for (var j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (b.IsOnGrid && Overlap(a.Transform.Position, b.Transform.Position, a.Radius + b.Radius, i, out var push))
                {
                    a.Nudge(grid, -push * 0.5f);
                    b.Nudge(grid, push * 0.5f);
                }
            }

            for (var k = 0; k < obstacles.Count; k++)
            {
                var obstacle = obstacles[k];
                if (Overlap(obstacle.Transform.Position, a.Transform.Position, obstacle.Radius + a.Radius, i, out var push))
                {
                    a.Nudge(grid, push);
                }
            }
        }
    }

    /// <summary>Whether <paramref name="to"/> lies closer than <paramref name="reach"/> to <paramref name="from"/>;
    /// <paramref name="push"/> is then the sideways move that takes it to that distance.</summary>
    /// <remarks>Two bodies on the very same spot part along a direction fixed by <paramref name="seed"/>, the same
    /// every run.</remarks>
    private static bool Overlap(Vector3 from, Vector3 to, float reach, int seed, out Vector3 push)
    {
        push = Vector3.Zero;
        var between = to - from;
        if (!(reach > 0f) || between.LengthSquared() >= reach * reach)
        {
            return false;
        }

        var sideways = new Vector3(between.X, 0f, between.Z);
        var length = sideways.Length();
        if (length < 1e-4f)
        {
            var angle = seed * 2.39996f; // the golden angle: neighbouring seeds part in well-spread directions
            sideways = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            length = 0f;
        }
        else
        {
            sideways /= length;
        }

        push = sideways * (reach - length);
        return true;
    }
}
