using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>The agent's per-frame move: placement, speed along the path, surface height, turning.</summary>
public sealed partial class NavAgent
{
    // Closer than this to the stopping point counts as arrived; keeps braking from creeping for ever.
    private const float ArriveTolerance = 1e-3f;

    /// <summary>The grid was baked anew or dropped: the agent places itself again on its next update.</summary>
    internal void OnGridChanged()
    {
        ResetPath();
        placed = false;
        placementDue = true;
    }

    /// <summary>One frame of movement with the scaled frame time.</summary>
    internal void Advance(NavGrid grid, float dt)
    {
        if (placementDue)
        {
            Place(grid, Transform.Position);
        }

        if (dt <= 0f || !placed)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var start = position;
        if (path.Count > 0)
        {
            FollowPath(grid, dt);
        }

        if (Transform.Position != position)
        {
            Transform.Position = position;
        }

        var moved = position - start;
        Velocity = moved / dt;
        TurnToward(new Vector3(moved.X, 0f, moved.Z), dt);
    }

    private void FollowPath(NavGrid grid, float dt)
    {
        var travel = RemainingDistance - MathF.Max(StoppingDistance, 0f);
        if (travel <= ArriveTolerance)
        {
            EndPath();
            return;
        }

        // Brake so that the speed reaches zero at the stopping point: v^2 = 2 a d.
        var wanted = IsStopped ? 0f : MathF.Max(Speed, 0f);
        var accel = MathF.Max(Acceleration, 0f);
        wanted = MathF.Min(wanted, MathF.Sqrt(2f * accel * travel));
        speedAlongPath = MoveTowards(speedAlongPath, wanted, accel * dt);
        var step = MathF.Min(speedAlongPath * dt, travel);
        MoveAlong(step);
        if (grid.TryGetHeight(position, out var height))
        {
            position.Y = height;
        }

        if (travel - step <= ArriveTolerance && !IsStopped)
        {
            EndPath();
        }
    }

    // Arrived at the end of the path: a request waiting for its turn still stands.
    private void EndPath()
    {
        path.Clear();
        speedAlongPath = 0f;
    }

    // Walks `distance` along the corners from the current position, passing corners as it reaches them.
    private void MoveAlong(float distance)
    {
        var corners = path.Corners;
        while (distance > 0f && nextCorner < corners.Length)
        {
            var corner = corners[nextCorner];
            var gap = Vector3.Distance(position, corner);
            if (gap > distance)
            {
                position += (corner - position) * (distance / gap);
                return;
            }

            position = corner;
            distance -= gap;
            if (nextCorner < corners.Length - 1)
            {
                nextCorner++;
            }
            else
            {
                return;
            }
        }
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        // Signed yaw from forward to direction; positive turns +z toward +x.
        var angle = MathF.Atan2((forward.Z * direction.X) - (forward.X * direction.Z), (forward.X * direction.X) + (forward.Z * direction.Z));
        var limit = MathF.Max(AngularSpeed, 0f) * (MathF.PI / 180f) * dt;
        var turn = Math.Clamp(angle, -limit, limit);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * Transform.Rotation;
    }

    /// <summary>Moves the agent sideways by <paramref name="offset"/> when that keeps it on the walkable surface
    /// (keeping another body out of it); its path goes on from there.</summary>
    internal void Nudge(NavGrid grid, Vector3 offset)
    {
        var moved = position + offset;
        if (!grid.IsWalkable(moved) || !grid.TryGetHeight(moved, out var height))
        {
            return;
        }

        moved.Y = height;
        position = moved;
        Transform.Position = position;
    }

    private bool EnsurePlaced(NavGrid grid)
    {
        if (placementDue || !placed)
        {
            Place(grid, Transform.Position); // off the grid the object is not ours: start from where it is now
        }

        return placed;
    }

    private void Place(NavGrid grid, Vector3 near)
    {
        placementDue = false;
        placed = grid.SamplePosition(near, PlacementSearchDistance, AreaMask, out var hit);
        if (!placed)
        {
            return;
        }

        position = hit.Position;
        Transform.Position = position;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
