/*
 * Compares the cost of ray casts, sphere casts and simulation steps between the PhysicsWorld
 * wrapper and Jitter2 used directly, then times the same content as engine scene objects.
 * Content.Make produces one seeded set of boxes, capsules and rays, and the three scene classes
 * build from it. Each scene offers rounds that time themselves and return microseconds per
 * operation, which Median and Medians repeat and Allocated runs once for its bytes. The scenes are
 * warmed before measuring, and their step counters run on from round to round, so both sides of
 * the comparison must be given the same number of rounds.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Bench;

/// <summary>Our physics layer against bare Jitter2 on the same content: 2,000 static boxes, 50 walking capsules.</summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int BoxCount = 2000;
    private const int CapsuleCount = 50;
    private const int QueryCount = 4096;
    /// <summary>
    /// Odd, so that after sorting, index 11 / 2 = 5 is the true middle sample.
    /// </summary>
    private const int Rounds = 11;
    /// <summary>
    /// Simulated seconds per step, the same for all three scenes.
    /// </summary>
    private const float Step = 0.02f;

    public string Name => "physics";

    public void Run()
    {
        var content = Content.Make();
        using var ours = new OurScene(content);
        using var raw = new RawScene(content);
        // Brings both worlds to the same step number, with the capsules already dropped and
        // walking, before any query runs.
        ours.Warm();
        raw.Warm();

        // Past the JIT's first tiers before anything is timed.
        for (int i = 0; i < 20; i++)
        {
            ours.Rays(content);
            raw.Rays(content);
            ours.Sweeps(content);
            raw.Sweeps(content);
        }

        // The queries do not step the worlds, so all ray and sphere rounds meet the capsules where
        // the warm-up left them.
        Print("ray cast us", Medians(() => ours.Rays(content), () => raw.Rays(content)));
        Print("sphere cast us", Medians(() => ours.Sweeps(content), () => raw.Sweeps(content)));
        Print("step us", Medians(ours.Steps, raw.Steps));
        // The second argument must be the number of operations in one round, since Allocated
        // divides by it.
        PrintBytes("ray cast bytes", Allocated(() => ours.Rays(content), QueryCount), Allocated(() => raw.Rays(content), QueryCount));
        PrintBytes("sphere cast bytes", Allocated(() => ours.Sweeps(content), QueryCount), Allocated(() => raw.Sweeps(content), QueryCount));
        PrintBytes("step bytes", Allocated(() => ours.Steps(), StepsPerRound), Allocated(() => raw.Steps(), StepsPerRound));

        // Built only after the direct comparison is done, so its objects do not exist while the
        // other two are timed. It has no raw counterpart and is reported alone.
        var system = new SystemScene(content);
        system.Warm();
        Console.WriteLine($"system step us (2,050 scene objects, sync and callbacks): {Median(system.Steps):0.0}");
        Console.WriteLine($"system step bytes: {Allocated(() => system.Steps(), StepsPerRound):0.0}");
    }

    /// <summary>
    /// At 0.02 s a step, one round simulates 4 seconds.
    /// </summary>
    private const int StepsPerRound = 200;

    /// <summary>Median over rounds of the time per operation, in microseconds.</summary>
    private static double Median(Func<double> round)
    {
        var samples = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            samples[i] = round();
        }

        Array.Sort(samples);
        // The median ignores a few rounds spoilt by a garbage collection or other load, which
        // would pull an average up.
        return samples[Rounds / 2];
    }

    /// <summary>Medians of both sides, measured in alternating rounds so background load hits both alike.</summary>
    private static (double Ours, double Raw) Medians(Func<double> ours, Func<double> raw)
    {
        var oursSamples = new double[Rounds];
        var rawSamples = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            oursSamples[i] = ours();
            rawSamples[i] = raw();
        }

        Array.Sort(oursSamples);
        Array.Sort(rawSamples);
        return (oursSamples[Rounds / 2], rawSamples[Rounds / 2]);
    }

    /// <summary>
    /// Runs one round and spreads its bytes over the operations. The counter sees only the calling
    /// thread, so allocations made on worker threads would not appear.
    /// </summary>
    private static double Allocated(Func<double> round, int operations)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        round();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)operations;
    }

    private static void Print(string name, (double Ours, double Raw) figures) =>
        Console.WriteLine($"{name}: ours {figures.Ours:0.000} raw {figures.Raw:0.000} ratio {figures.Ours / figures.Raw:0.00}");

    /// <summary>
    /// Prints a dash for the ratio when the raw side allocated nothing, as there is then nothing to
    /// divide by.
    /// </summary>
    private static void PrintBytes(string name, double ours, double raw) =>
        Console.WriteLine($"{name}: ours {ours:0.0} raw {raw:0.0} ratio {(raw > 0 ? (ours / raw).ToString("0.00") : "-")}");

    /// <summary>
    /// Takes a start value from Stopwatch.GetTimestamp: 2,048 us over 4,096 queries gives 0.5.
    /// </summary>
    private static double PerOperation(long start, int count) => Stopwatch.GetElapsedTime(start).TotalMicroseconds / count;

    /// <summary>The shared content: box poses and sizes, capsule starts, query rays, all from one seed.</summary>
    private sealed record Content(Vector3[] BoxPositions, Vector3[] BoxSizes, Vector3[] CapsuleStarts, Vector3[] RayOrigins, Vector3[] RayDirections)
    {
        public static Content Make()
        {
            // The arrays are drawn from this generator one after another, so a change to the boxes
            // also changes the rays.
            var random = new Random(7);
            var positions = new Vector3[BoxCount];
            var sizes = new Vector3[BoxCount];
            for (int i = 0; i < BoxCount; i++)
            {
                // A 50 × 40 field of tiles with some taller blocks standing out of it.
                float height = i % 7 == 0 ? 1f + (float)random.NextDouble() * 3f : 1f;
                // Subtracting 1 puts the underside of each box at y -1 whatever its height, so
                // plain tiles top out at 0 and tall ones between 0 and 3. Tiles are 2 wide and 2
                // apart, so they meet without gaps: box 51 is column 1, row 1, at x -48 and z -38.
                positions[i] = new Vector3((i % 50) * 2f - 50f, height / 2f - 1f, (i / 50) * 2f - 40f);
                sizes[i] = new Vector3(2f, height, 2f);
            }

            var capsules = new Vector3[CapsuleCount];
            for (int i = 0; i < CapsuleCount; i++)
            {
                // Ten columns by five rows, 6 apart. With the centre at 1.5, a capsule 1.8 tall
                // starts 0.6 above the plain tiles and falls onto them.
                capsules[i] = new Vector3((i % 10) * 6f - 30f, 1.5f, (i / 10) * 6f - 15f);
            }

            var origins = new Vector3[QueryCount];
            var directions = new Vector3[QueryCount];
            for (int i = 0; i < QueryCount; i++)
            {
                // Starts lie 2 to 5 above the plain tiles, while tall blocks reach almost 3, so a
                // query can begin inside a block.
                origins[i] = new Vector3((float)random.NextDouble() * 90f - 48f, 2f + (float)random.NextDouble() * 3f, (float)random.NextDouble() * 70f - 38f);
                // The fixed -0.6 makes all directions slope down. Even the flattest ray from y 5
                // is at y 0 after about 7.7 units, far short of the 50 passed as the query length.
                directions[i] = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, -0.6f, (float)random.NextDouble() - 0.5f));
            }

            return new(positions, sizes, capsules, origins, directions);
        }

        /// <summary>Where capsule <paramref name="i"/> walks at step <paramref name="step"/>: slow circles.</summary>
        public static Vector3 Walk(int i, int step)
        {
            // The result is used as a velocity, not a position: speed 2, turning 0.02 radians per
            // step, so a circle takes about 314 steps. Adding i gives each capsule its own phase.
            float angle = step * 0.02f + i;
            return new Vector3(MathF.Cos(angle) * 2f, 0f, MathF.Sin(angle) * 2f);
        }
    }

    private sealed class OurScene : IDisposable
    {
        private readonly PhysicsWorld world = new();
        private readonly PhysicsBody[] capsules = new PhysicsBody[CapsuleCount];
        /// <summary>
        /// Kept across rounds so that the walk continues: the first round uses steps 0 to 199, the
        /// next starts at 200.
        /// </summary>
        private int step;

        public OurScene(Content content)
        {
            for (int i = 0; i < BoxCount; i++)
            {
                world.CreateBody(PhysicsBodyKind.Static, content.BoxPositions[i], Quaternion.Identity)
                    .AddCollider(ColliderShape.Box(content.BoxSizes[i]));
            }

            for (int i = 0; i < CapsuleCount; i++)
            {
                capsules[i] = world.CreateBody(PhysicsBodyKind.Dynamic, content.CapsuleStarts[i], Quaternion.Identity);
                capsules[i].AddCollider(ColliderShape.Capsule(0.4f, 1.8f));
                // With rotation frozen the capsules stay upright while they are pushed around; the
                // raw scene gets the same from MotionAxes.Linear.
                capsules[i].Constraints = RigidbodyConstraints.FreezeRotation;
            }
        }

        public void Warm()
        {
            // 100 rounds of 200 steps, 20,000 steps in all; the times returned are dropped.
            for (int i = 0; i < 100; i++)
            {
                Steps();
            }
        }

        public double Rays(Content content)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < QueryCount; i++)
            {
                // The hit is discarded, as only the cost matters. Origins and directions are the
                // ones the raw scene uses.
                world.Raycast(content.RayOrigins[i], content.RayDirections[i], 50f, PhysicsLayers.DefaultRaycastLayers, true, out _);
            }

            return PerOperation(start, QueryCount);
        }

        public double Sweeps(Content content)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < QueryCount; i++)
            {
                world.SphereCast(content.RayOrigins[i], 0.3f, content.RayDirections[i], 50f, PhysicsLayers.DefaultRaycastLayers, out _);
            }

            return PerOperation(start, QueryCount);
        }

        public double Steps()
        {
            long start = Stopwatch.GetTimestamp();
            for (int s = 0; s < StepsPerRound; s++, step++)
            {
                for (int i = 0; i < CapsuleCount; i++)
                {
                    var walk = Content.Walk(i, step);
                    // Only the horizontal velocity is driven; the vertical part is read back and
                    // kept, so gravity and contacts still decide the height.
                    capsules[i].Velocity = new Vector3(walk.X, capsules[i].Velocity.Y, walk.Z);
                }

                world.Step(Step);
            }

            // Setting the capsule velocities is inside the timed span, here and in the other two
            // scenes, so a step figure includes 50 velocity writes.
            return PerOperation(start, StepsPerRound);
        }

        public void Dispose() => world.Dispose();
    }

    /// <summary>Bare Jitter2 with the one filter any caller needs for the same answers: skip the shape a query
    /// starts in (lambda 0). No layer, trigger or ownership checks.</summary>
    private sealed class RawScene : IDisposable
    {
        /// <summary>
        /// A start inside a shape reports lambda 0 and is rejected, letting the query go on to the
        /// next surface. Holding the filters in static fields means no delegate is created per
        /// query.
        /// </summary>
        private static readonly Jitter2.Collision.DynamicTree.RayCastFilterPost RayPost = static r => r.Lambda > 0f;
        private static readonly Jitter2.Collision.DynamicTree.SweepCastFilterPost SweepPost = static r => r.Lambda > 0f;

        /// <summary>
        /// The substep count is taken from PhysicsWorld, so a change there reaches this side too
        /// and both keep solving the same number of substeps.
        /// </summary>
        private readonly World world = new() { SolveMode = SolveMode.Deterministic, SubstepCount = PhysicsWorld.SubstepCount };
        private readonly Jitter2.Dynamics.RigidBody[] capsules = new Jitter2.Dynamics.RigidBody[CapsuleCount];
        private int step;

        public RawScene(Content content)
        {
            for (int i = 0; i < BoxCount; i++)
            {
                var body = world.CreateRigidBody();
                body.AddShape(new BoxShape(content.BoxSizes[i]));
                body.Position = content.BoxPositions[i];
                body.MotionType = MotionType.Static;
            }

            for (int i = 0; i < CapsuleCount; i++)
            {
                var body = world.CreateRigidBody();
                // Jitter2's length is the cylinder between the caps: 1.0 plus two radii of 0.4
                // gives the 1.8 total height that the wrapper's capsule is created with.
                body.AddShape(new CapsuleShape(0.4f, 1.0f));
                body.Position = content.CapsuleStarts[i];
                body.AllowedMotion = MotionAxes.Linear;
                // Clears linear damping, which would otherwise slow the vertical velocity carried
                // from step to step, and leaves the angular value as it was.
                body.Damping = (0f, body.Damping.angular);
                capsules[i] = body;
            }
        }

        public void Warm()
        {
            for (int i = 0; i < 100; i++)
            {
                Steps();
            }
        }

        public double Rays(Content content)
        {
            // Fetched before the clock starts, so the timing holds only the casts.
            var tree = world.DynamicTree;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < QueryCount; i++)
            {
                tree.RayCast(content.RayOrigins[i], content.RayDirections[i], 50f, null, RayPost, out _, out _, out _);
            }

            return PerOperation(start, QueryCount);
        }

        public double Sweeps(Content content)
        {
            var tree = world.DynamicTree;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < QueryCount; i++)
            {
                // The conversions to Jitter2's vector type sit inside the timed loop, because a
                // direct caller holding Vector3 values would pay for them as well.
                JVector origin = content.RayOrigins[i];
                JVector direction = content.RayDirections[i];
                tree.SweepCastSphere(0.3f, origin, direction, 50f, null, SweepPost, out _, out _, out _, out _, out _);
            }

            return PerOperation(start, QueryCount);
        }

        public double Steps()
        {
            long start = Stopwatch.GetTimestamp();
            for (int s = 0; s < StepsPerRound; s++, step++)
            {
                for (int i = 0; i < CapsuleCount; i++)
                {
                    var walk = Content.Walk(i, step);
                    capsules[i].Velocity = new JVector(walk.X, capsules[i].Velocity.Y, walk.Z);
                }

                // Single-threaded stepping keeps the work on the calling thread, where the
                // allocation counter can see it.
                world.Step(Step, multiThread: false);
            }

            return PerOperation(start, StepsPerRound);
        }

        public void Dispose() => world.Dispose();
    }

    /// <summary>The same content as scene objects, stepped through the engine's physics system.</summary>
    private sealed class SystemScene
    {
        /// <summary>
        /// Steps are driven through this system directly, so the timing leaves out the rest of an
        /// engine frame.
        /// </summary>
        private readonly PhysicsSystem system;
        private readonly ScorpionClan.Platform.Physics.RigidBody[] capsules = new ScorpionClan.Platform.Physics.RigidBody[CapsuleCount];
        private int step;

        public SystemScene(Content content)
        {
            var engine = new Engine(new EngineOptions { CatchExceptions = false });
            system = engine.Physics;
            for (int i = 0; i < BoxCount; i++)
            {
                var box = engine.CreateObject("box");
                box.Transform.Position = content.BoxPositions[i];
                box.AddComponent<BoxCollider>().Size = content.BoxSizes[i];
            }

            for (int i = 0; i < CapsuleCount; i++)
            {
                var capsule = engine.CreateObject("capsule");
                capsule.Transform.Position = content.CapsuleStarts[i];
                capsule.AddComponent<CapsuleCollider>().Radius = 0.4f;
                // Radius and height match the capsules of the other two scenes, so the extra time
                // per step comes from the scene objects and not from different shapes.
                capsule.GetComponent<CapsuleCollider>()!.Height = 1.8f;
                capsules[i] = capsule.AddComponent<ScorpionClan.Platform.Physics.RigidBody>();
                capsules[i].Constraints = RigidbodyConstraints.FreezeRotation;
            }
        }

        public void Warm()
        {
            for (int i = 0; i < 100; i++)
            {
                Steps();
            }
        }

        public double Steps()
        {
            long start = Stopwatch.GetTimestamp();
            for (int s = 0; s < StepsPerRound; s++, step++)
            {
                for (int i = 0; i < CapsuleCount; i++)
                {
                    var walk = Content.Walk(i, step);
                    capsules[i].Velocity = new Vector3(walk.X, capsules[i].Velocity.Y, walk.Z);
                }

                // Runs the same Step length and the same walk as the other scenes, but through
                // components, so the figure can be set beside their step times.
                system.PhysicsStep(Step);
            }

            return PerOperation(start, StepsPerRound);
        }
    }
}
