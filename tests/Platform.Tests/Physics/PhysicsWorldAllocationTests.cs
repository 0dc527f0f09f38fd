using System.Numerics;
using ScorpionClan.Platform.Physics;
using static ScorpionClan.Platform.Tests.Physics.TestWorlds;

namespace ScorpionClan.Platform.Tests.Physics;

/// <summary>Steps of a world under way allocate nothing, or the garbage collector stalls frames.</summary>
/// <remarks>Measured over three piles: a fault that grows with every cluster shows in all of them, while the
/// runtime's own one-off growth (its cast cache, shared with tests running beside this one) can land in one.</remarks>
public sealed class PhysicsWorldAllocationTests : IDisposable
{
    private const int Balls = 8;
    private const int Stretches = 3;

    private readonly PhysicsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void BallsPilingIntoOneCluster_StepWithoutAllocating()
    {
        // A first pile brings the world's own lists to their size; each pile after it is made of new balls, which
        // start in islands of their own and merge one by one as each lands on the one below.
        AddFloor(world);
        var balls = Pile();
        var stretches = new long[Stretches];
        for (var i = 0; i < Stretches; i++)
        {
            foreach (var ball in balls)
            {
                world.RemoveBody(ball);
            }

            balls = Pile(settle: false);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(world, 3f);
            stretches[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(stretches.Min() == 0, $"bytes allocated per pile: {string.Join(", ", stretches)}");
    }

    /// <summary>A column of balls with gaps, stepped once before anything touches, then (to settle) 3 s more.</summary>
    private PhysicsBody[] Pile(bool settle = true)
    {
        var balls = new PhysicsBody[Balls];
        for (var i = 0; i < Balls; i++)
        {
            balls[i] = AddBody(world, PhysicsBodyKind.Dynamic, new Vector3(0.05f * (i % 2), 0.5f + (1.2f * i), 0), ColliderShape.Sphere(0.5f), $"ball{i}").Body;
        }

        world.Step(Dt);
        if (settle)
        {
            Run(world, 3f);
        }

        return balls;
    }
}
