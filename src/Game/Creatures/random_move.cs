using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>Roams: sends the creature's navigation agent to one random reachable point after another.</summary>
/// <remarks>Draws a new destination only on a physics step in which the agent has no path; a failed sampling leaves
/// the agent without a path, so the next step simply draws again.</remarks>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes and callers.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes and callers.")]
public sealed class random_move : Component
{
    /// <summary>How far around the creature a destination is drawn, and how far from it the grid is searched.</summary>
    public const float Range = 50f;

    /// <summary>Navigation speed while roaming.</summary>
    public float speed;

    /// <summary>Navigation stopping distance while roaming.</summary>
    public float stopping_distance;

    private NavAgent? m_Agent;

    /// <summary>The navigation agent on this object, looked up once and kept.</summary>
    public NavAgent? Agent => m_Agent ??= GetComponent<NavAgent>();

    /// <summary>Copies the roaming speed and stopping distance to the agent.</summary>
    public void settings()
    {
        if (Agent is { } agent)
        {
            agent.StoppingDistance = stopping_distance;
            agent.Speed = speed;
        }
    }

    /// <summary>Draws one random point up to 50 away (above and below included), moves it onto the grid's first
    /// area and heads there, playing "walk".</summary>
    public void RandomBot()
    {
        var point = (InsideUnitSphere(Engine.Random) * Range) + Transform.Position;
        Engine.Navigation.SamplePosition(point, Range, NavAreas.WalkableMask, out var hit);
        Agent?.SetDestination(hit.Position); // a miss is an unreachable point: no path, and the next step draws again
        GetComponent<Animator>()?.Play("walk");
    }

    protected override void OnPhysicsStep()
    {
        if (Agent is { HasPath: false })
        {
            RandomBot();
        }
    }

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    internal static Vector3 InsideUnitSphere(Random random)
    {
        while (true)
        {
            var p = new Vector3((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
