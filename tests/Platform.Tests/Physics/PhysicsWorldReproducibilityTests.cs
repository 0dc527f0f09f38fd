/*
 * Runs one scripted simulation twice, on two separate worlds in the same process, and demands the
 * same poses and the same events. RunScript builds the scene, pushes and disturbs the bodies on
 * fixed steps, and returns the poses as hexadecimal text along with the recorder's lines. The
 * script uses no random numbers or clock, so a difference has to come from the simulation.
 */
using System.Numerics;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Platform.Tests.Physics;

/// <summary>Catches state that leaks between runs (pooled Jitter objects, hash-ordered sets, uninitialised data).</summary>
public sealed class PhysicsWorldReproducibilityTests
{
    [Fact]
    public void SameScript_OnTwoWorlds_GivesBitIdenticalPosesAndEvents()
    {
        var (posesA, eventsA) = RunScript();
        var (posesB, eventsB) = RunScript();

        Assert.Equal(posesA, posesB);
        Assert.Equal(eventsA, eventsB);
    }

    private static (List<string> Poses, List<string> Events) RunScript()
    {
        using var world = new PhysicsWorld();
        var recorder = new EventRecorder();
        world.EventSink = recorder;
        TestWorlds.AddFloor(world);
        TestWorlds.AddStaticBox(world, new Vector3(0, 1, 0), new Vector3(3, 2, 3), "zone", isTrigger: true);
        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < 12; i++)
        {
            var shape = (i % 3) switch
            {
                0 => ColliderShape.Box(new Vector3(0.6f, 0.4f, 0.8f)),
                1 => ColliderShape.Sphere(0.3f),
                _ => ColliderShape.Capsule(0.25f, 1.1f),
            };
            // Places the bodies in a loose, rising stack so that they fall onto each other inside
            // the zone. Body 5 starts at x = 0.35 - 0.5 = -0.15, y = 4.5 and z = 0.3.
            var position = new Vector3((i % 4) * 0.35f - 0.5f, 1 + i * 0.7f, (i % 2) * 0.3f);
            bodies.Add(TestWorlds.AddBody(world, PhysicsBodyKind.Dynamic, position, shape, "b" + i).Body);
        }

        var poses = new List<string>();
        for (int step = 0; step < 200; step++)
        {
            // The push goes round the bodies in turn: step 13 pushes body 1.
            bodies[step % bodies.Count].AddForce(new Vector3(3, 0, -2));
            // Teleports one body and switches off another's collider in mid-run, so that pairs
            // broken from outside a step are covered too.
            if (step == 120)
            {
                bodies[3].Position = new Vector3(0, 4, 0);
                bodies[5].Colliders[0].Enabled = false;
            }

            world.Step(TestWorlds.Dt);
            foreach (var body in bodies)
            {
                poses.Add(Bits(body.Position) + Bits(body.Rotation));
            }
        }

        return (poses, recorder.Lines);
    }

    /// <summary>
    /// Writes the raw bits of the floats, since rounded text would hide a difference in the last
    /// bit and a float comparison would take 0 and -0 as equal.
    /// </summary>
    private static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";

    private static string Bits(Quaternion q) => Bits(new Vector3(q.X, q.Y, q.Z)) + BitConverter.SingleToInt32Bits(q.W).ToString("x8");
}
