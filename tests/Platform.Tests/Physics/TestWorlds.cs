/*
 * Supplies the low-level physics tests with ready-made bodies, a fixed time step and an event log.
 * The Add methods create a body with one collider and store the given name in the collider's
 * Owner, which NameOf reads back for assertions and EventRecorder for its lines. To record events,
 * a test sets an EventRecorder as the world's EventSink before stepping.
 */
using System.Numerics;
using ScorpionClan.Platform.Physics;

namespace ScorpionClan.Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests.</summary>
internal static class TestWorlds
{
    public const float Dt = 0.02f;

    /// <summary>A static 20×1×20 floor whose top face is at y = 0.</summary>
    public static PhysicsCollider AddFloor(PhysicsWorld world, string name = "floor")
    {
        // The box is centred half its height below zero, which brings its top face to y = 0.
        var body = world.CreateBody(PhysicsBodyKind.Static, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        return Named(body.AddCollider(ColliderShape.Box(new Vector3(20, 1, 20))), name);
    }

    public static PhysicsCollider AddStaticBox(PhysicsWorld world, Vector3 position, Vector3 size, string name,
        int layer = 0, bool isTrigger = false)
    {
        var body = world.CreateBody(PhysicsBodyKind.Static, position, Quaternion.Identity);
        return Named(body.AddCollider(ColliderShape.Box(size), isTrigger: isTrigger, layer: layer), name);
    }

    public static PhysicsCollider AddBody(PhysicsWorld world, PhysicsBodyKind kind, Vector3 position, ColliderShape shape,
        string name, bool isTrigger = false)
    {
        var body = world.CreateBody(kind, position, Quaternion.Identity);
        return Named(body.AddCollider(shape, isTrigger: isTrigger), name);
    }

    public static void Run(PhysicsWorld world, float seconds)
    {
        // Rounds before the cast because the float quotient may fall just under a whole number,
        // and truncating would then lose a step. 3 s gives 150 steps and 0.2 s gives 10.
        int steps = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < steps; i++)
        {
            world.Step(Dt);
        }
    }

    /// <summary>
    /// Gives "?" for a null collider and for an Owner that is not a string, so an assertion on a
    /// miss shows a wrong name and does not throw.
    /// </summary>
    public static string NameOf(PhysicsCollider? collider) => collider?.Owner as string ?? "?";

    private static PhysicsCollider Named(PhysicsCollider collider, string name)
    {
        collider.Owner = name;
        return collider;
    }
}

/// <summary>Writes each pair event as "Kind first second", with a step marker the test adds.</summary>
internal sealed class EventRecorder : IPhysicsEventSink
{
    public List<string> Lines { get; } = [];

    public Action<PhysicsEventKind, PhysicsCollider, PhysicsCollider>? OnEvent { get; set; }

    public void OnPhysicsEvent(PhysicsEventKind kind, PhysicsCollider first, PhysicsCollider second)
    {
        // Recorded before OnEvent is called, so events raised by the handler's own actions are
        // listed after the one that caused them.
        Lines.Add($"{kind} {TestWorlds.NameOf(first)} {TestWorlds.NameOf(second)}");
        OnEvent?.Invoke(kind, first, second);
    }

    public void Mark(string text) => Lines.Add(text);
}
