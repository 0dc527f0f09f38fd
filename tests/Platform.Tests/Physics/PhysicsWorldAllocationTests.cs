using System.Numerics;
using ScorpionClan.Platform.Physics;
using static ScorpionClan.Platform.Tests.Physics.TestWorlds;

namespace ScorpionClan.Platform.Tests.Physics;

/// <summary>Steps of a world under way allocate nothing, or the garbage collector stalls frames.</summary>
public sealed class PhysicsWorldAllocationTests : IDisposable
{
    private const int Balls = 8;

    private readonly PhysicsWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void BallsPilingIntoOneCluster_StepWithoutAllocating()
    {
        // A first pile brings the world's own lists to their size and is taken away; the second pile's balls
        // start in islands of their own, which merge one by one as each lands on the one below.
        AddFloor(world);
        foreach (var ball in Pile())
        {
            world.RemoveBody(ball);
        }

        _ = Pile(settle: false);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(world, 3f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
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
