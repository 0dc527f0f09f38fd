/*
 * Checks that ground creatures sit properly on uneven terrain: the hull follows the sand while
 * walking, planted feet stay on it, a creature made from a template during play is complete, and a
 * lifted one is not pulled down. The terrain is a mesh sampled from the Height formula, and the
 * same formula gives the expected heights, so the two must stay in step. The limits on sand
 * contact leave room for flat triangles that only approximate the curve.
 */
using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Tests.Creatures;

public class GroundBodyTests
{
    private const float Size = 30f;

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    public void Scorpion_WalkingOverDunes_HullRidesTheSandAndFeetStayOnIt(float speed)
    {
        GroundCreature? creature = null;
        var engine = TestWorld.Build(e =>
        {
            // The ground comes first, since the creature is then placed on its surface.
            Dunes(e);
            creature = GroundCreatureFactory.Create(e, GroundCreatureKinds.Scorpion("Walker", ScorpionVariant.Of(2), "Enemy", null),
                new Vector3(-10f, Height(-10f, -10f), -10f), Quaternion.Identity);
        });
        var c = creature!;
        c.Agent.Speed = speed;
        engine.Frames(2);
        Assert.True(c.Agent.SetDestination(new Vector3(10f, 0f, 10f)), "no path over the dunes");

        // The worst deviation over the whole walk is kept, so one bad frame fails the test even if
        // the creature recovers.
        var worstHull = 0f;
        var worstFoot = 0f;
        var travelled = 0f;
        var last = c.Root.Transform.Position;
        // The frame limit ends the loop if the creature gets stuck; the distance check after it
        // then tells a stuck walk from a finished one.
        for (var frame = 0; frame < 1200 && c.Agent.HasPath; frame++)
        {
            engine.Frames(1);
            var hull = c.Hull.Transform.Position;
            // The sand height is taken under the hull's own x and z, not the root's, and the
            // collider radius is scaled with the creature.
            var expected = Height(hull.X, hull.Z) + (ScorpionModel.ColliderRadius * c.Root.Transform.LossyScale.X);
            worstHull = MathF.Max(worstHull, MathF.Abs(hull.Y - expected));
            foreach (var leg in c.Root.GetComponentInChildren<Platform.Packages.Locomotion.LegStepper>()!.Legs)
            {
                var foot = leg.Foot!.Position;
                // A foot in mid-step is meant to be lifted, so only planted feet are measured.
                if (!leg.IsStepping)
                {
                    worstFoot = MathF.Max(worstFoot, MathF.Abs(foot.Y - Height(foot.X, foot.Z)));
                }
            }

            travelled += Vector3.Distance(last, c.Root.Transform.Position);
            last = c.Root.Transform.Position;
        }

        // The straight line from (-10, -10) to (10, 10) is about 28.3 long, so more than 25 means
        // the creature walked nearly all of it.
        Assert.True(travelled > 25f, $"walked only {travelled}");
        Assert.True(worstHull < 0.08f, $"hull off the sand by {worstHull}");
        Assert.True(worstFoot < 0.12f, $"planted foot off the sand by {worstFoot}");
    }

    [Fact]
    public void Template_CopiedDuringPlay_BuildsTheSameTree()
    {
        var engine = TestWorld.Build(e =>
        {
            Platform.Navigation.NavigationSystem.For(e); // bakes when the scene activates, with no agent in it yet
            Dunes(e);
        });
        var kind = GroundCreatureKinds.Scorpion("Spawned", ScorpionVariant.Of(1), "clan_member", Platform.Packages.Minimap.MarkerKind.ClanMember);
        // The engine is already running here, so the creature has to join a navigation grid that
        // was baked without it.
        var root = engine.Instantiate(GroundCreatureFactory.Template(kind), new Vector3(0f, Height(0f, 0f), 0f), Quaternion.Identity);
        engine.Frames(3);

        Assert.Equal("clan_member", root.Tag);
        Assert.NotNull(root.Transform.FindPath("Hull/Body/Tail/TailSegment0"));
        Assert.True(root.GetComponent<Platform.Navigation.NavAgent>()!.IsOnGrid);
        Assert.NotNull(root.GetComponent<Platform.Packages.Minimap.MinimapMarker>());
    }

    [Fact]
    public void AgentOff_CreatureLifted_HullStaysWithTheRootInsteadOfDroppingToTheSand()
    {
        GroundCreature? creature = null;
        var engine = TestWorld.Build(e =>
        {
            Dunes(e);
            creature = GroundCreatureFactory.Create(e, PreyModel.Kind, new Vector3(2f, Height(2f, 3f), 3f), Quaternion.Identity);
        });
        var c = creature!;
        engine.Frames(5);
        // With the agent off, the root can be moved by hand without the agent taking it back to
        // the grid.
        c.Agent.Enabled = false;
        c.Root.Transform.Position += new Vector3(0f, 0.6f, 0f); // picked up
        engine.Frames(3);

        var expected = c.Root.Transform.Position + new Vector3(0f, PreyModel.HullHeight, 0f);
        // Much tighter than the check on the sand below, because the hull is compared with a fixed
        // offset from the root and no mesh approximation is involved.
        Assert.True(Vector3.Distance(expected, c.Hull.Transform.Position) < 1e-4f, $"hull at {c.Hull.Transform.Position}, root {c.Root.Transform.Position}");

        c.Agent.Enabled = true; // put down: the agent takes the creature back to the grid, the hull to the sand
        engine.Frames(3);
        var hull = c.Hull.Transform.Position;
        Assert.True(MathF.Abs(hull.Y - Height(hull.X, hull.Z) - PreyModel.HullHeight) < 0.05f, $"hull at {hull}");
    }

    /// <summary>
    /// Stays between 0.2 and 1.8, and is exactly 1 wherever x is 0.
    /// </summary>
    private static float Height(float x, float z) => (0.8f * MathF.Sin(0.45f * x) * MathF.Cos(0.35f * z)) + 1f;

    internal static void Dunes(Engine engine)
    {
        // 31 vertices a side make 30 cells, so with Size 30 the grid step is 1 and the ground runs
        // from -15 to 15. Change N and Size together.
        const int N = 31;
        var vertices = new Vector3[N * N];
        for (var r = 0; r < N; r++)
        {
            for (var c = 0; c < N; c++)
            {
                var x = c - (Size / 2f);
                var z = r - (Size / 2f);
                vertices[(r * N) + c] = new Vector3(x, Height(x, z), z);
            }
        }

        var indices = new List<int>();
        for (var r = 0; r < N - 1; r++)
        {
            for (var c = 0; c < N - 1; c++)
            {
                var a = (r * N) + c;
                var b = a + N;
                // Two triangles per cell, wound so that their normals point up. For the first cell
                // a = 0 and b = 31, giving 0, 31, 32 and 0, 32, 1.
                indices.AddRange([a, b, b + 1, a, b + 1, a + 1]);
            }
        }

        var ground = engine.CreateObject("Ground");
        ground.Layer = TestWorld.Ground;
        ground.AddComponent<MeshCollider>().SetMesh(vertices, [.. indices]);
    }
}
