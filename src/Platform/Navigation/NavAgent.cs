using System.Numerics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Navigation;

/// <summary>Moves its object over the walkable grid toward a destination: speed with acceleration, turning,
/// stopping distance, a stopped flag.</summary>
/// <remarks>
/// While enabled the agent owns its object's position: it keeps the object on the walkable surface and writes
/// over moves made by anything else (use <see cref="Warp"/> to teleport). While disabled it leaves the object
/// alone (to its rigid body); when enabled again it snaps to the nearest walkable point within
/// <see cref="PlacementSearchDistance"/>, or, with none there, stays off the grid: no path, no movement, until
/// a later <see cref="SetDestination"/> or <see cref="Warp"/> finds the grid near it.
/// The agent follows its path's corners exactly, at a speed that rises and falls by <see cref="Acceleration"/>
/// and brakes in time to stop at <see cref="StoppingDistance"/> from the end. Arriving there ends the path
/// (<see cref="HasPath"/> turns false). Moves happen in the navigation system's frame update (after every
/// component's frame step); properties read in a frame step show the previous frame's move.
/// The grid is baked for one agent size (<see cref="NavBakeSettings"/>); <see cref="Radius"/> and
/// <see cref="Height"/> describe this agent to game code and debug drawing.
/// </remarks>
public sealed partial class NavAgent : Component
{
    /// <summary>How far from its object an agent looks for the grid when it is placed.</summary>
    public const float PlacementSearchDistance = 4f;

    private readonly NavPath path = new();
    private NavigationSystem? system;
    private Vector3 position;
    private Vector3 destination;
    private int nextCorner;
    private float speedAlongPath;
    private bool placed;
    private bool placementDue;
    private bool planPending;
    private Vector3 pendingTarget;

    /// <summary>Top speed along the path, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Rate of speeding up and braking, units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning rate toward the direction of travel, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Distance short of the destination at which the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>True to brake to a halt while keeping the path; false to go on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Areas the agent may walk on (bit per area index).</summary>
    public int AreaMask { get; set; } = NavAreas.AllAreas;

    /// <summary>Radius of the agent's body: other agents and obstacles keep this far from its centre.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the agent's body.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>True while the agent has a path it has not finished, or a request waiting to be planned.</summary>
    public bool HasPath => path.Count > 0 || planPending;

    /// <summary>True while the latest destination waits for its turn to be planned (see
    /// <see cref="NavigationSystem.PlansPerFrame"/>); the agent goes on along its old path meanwhile.</summary>
    public bool PathPending => planPending;

    /// <summary>Where the current path ends (the requested point moved onto the grid), or the last point asked for.</summary>
    public Vector3 Destination => destination;

    /// <summary>Distance left along the path to its end; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (path.Count == 0)
            {
                return planPending ? Vector3.Distance(position, pendingTarget) : 0f;
            }

            var corners = path.Corners;
            var remaining = Vector3.Distance(position, corners[nextCorner]);
            for (var i = nextCorner + 1; i < corners.Length; i++)
            {
                remaining += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return remaining;
        }
    }

    /// <summary>Movement of the last frame update, per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True when the agent stands on the grid.</summary>
    public bool IsOnGrid => placed;

    /// <summary>Plans a path from the agent to <paramref name="target"/> and starts along it; when this frame's
    /// planning budget is spent, the request waits its turn (a few frames at most) and a later request of the same
    /// agent takes its place.</summary>
    /// <returns>False, leaving the agent without a path, when the agent is disabled or off the grid, the target
    /// has no walkable point within <see cref="NavGrid.EndpointSearchDistance"/>, or no route reaches it (a request
    /// that waits finds that out when it is planned). Never throws for such targets (an infinite or NaN one
    /// included).</returns>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        var grid = system?.Grid;
        if (!IsActiveAndEnabled || grid is null || !EnsurePlaced(grid))
        {
            ResetPath();
            return false;
        }

        if (!planPending && system!.TryTakePlan())
        {
            return Plan(grid, target);
        }

        if (!grid.SamplePosition(target, grid.EndpointSearchDistance, AreaMask, out _))
        {
            ResetPath();
            return false;
        }

        pendingTarget = target;
        if (!planPending)
        {
            planPending = true;
            system!.Enqueue(this);
        }

        return true;
    }

    /// <summary>Drops the path and any request still waiting; the agent stops where it is.</summary>
    public void ResetPath()
    {
        path.Clear();
        speedAlongPath = 0f;
        planPending = false;
    }

    /// <summary>Plans the waiting request, if it still waits; called by the navigation system in its turn.</summary>
    /// <returns>False when there was nothing left to plan (the request was dropped meanwhile).</returns>
    internal bool PlanPending(NavGrid grid)
    {
        if (!planPending || !IsActiveAndEnabled)
        {
            return false;
        }

        planPending = false;
        var keepSpeed = speedAlongPath;
        if (Plan(grid, pendingTarget))
        {
            speedAlongPath = keepSpeed; // it was under way along the old path: no stop between the two
        }

        return true;
    }

    private bool Plan(NavGrid grid, Vector3 target)
    {
        if (!grid.FindPath(position, target, AreaMask, path))
        {
            ResetPath();
            return false;
        }

        destination = path.Corners[^1];
        nextCorner = 1;
        return true;
    }

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="target"/>, dropping its path.</summary>
    /// <returns>False when no walkable point lies within <see cref="PlacementSearchDistance"/>; the agent is then
    /// off the grid and does not move.</returns>
    public bool Warp(Vector3 target)
    {
        ResetPath();
        var grid = system?.Grid;
        if (!IsActiveAndEnabled || grid is null)
        {
            return false;
        }

        Place(grid, target);
        return placed;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        system = Engine.Navigation;
        system.Add(this);
        placementDue = true;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
        ResetPath();
        Velocity = Vector3.Zero;
        placed = false;
    }
}
