/*
 * Builds objects with colliders and bodies in an Engine and records the physics callbacks they
 * receive. Box makes an object with just a collider, Ball adds a RigidBody, and Probe attaches a
 * PhysicsProbe that writes to a journal supplied by the test. Giving several probes the same list
 * shows the order of callbacks across objects.
 */
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Physics;

/// <summary>Scene builders and probes for the physics component tests; frames are one physics step long.</summary>
internal static class TestScenes
{
    public const float Frame = 0.02f;

    public static Engine Start(Action<Engine> build) => TestEngine.Load(build);

    /// <summary>
    /// An extension method, so tests can write engine.Frames(n) and have time advance by 0.02 s a
    /// frame.
    /// </summary>
    public static void Frames(this Engine engine, int count) => engine.Run(count, Frame);

    public static SceneObject Box(Engine engine, string name, Vector3 position, Vector3 size, bool isTrigger = false)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = isTrigger;
        return obj;
    }

    /// <summary>
    /// The body is not kinematic unless asked for, so the physics moves a default ball.
    /// </summary>
    public static SceneObject Ball(Engine engine, string name, Vector3 position, bool kinematic = false, float radius = 0.5f)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        return obj;
    }

    /// <summary>
    /// One unit thick and centred at y = -0.5, which puts the top face at y = 0; a ball of radius
    /// 0.5 rests on it with its centre at 0.5.
    /// </summary>
    public static SceneObject Floor(Engine engine) => Box(engine, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    public static PhysicsProbe Probe(this SceneObject obj, List<string> journal)
    {
        var probe = obj.AddComponent<PhysicsProbe>();
        // Set after AddComponent has returned, so anything written before this goes to the probe's
        // own initial list and not to the shared one.
        probe.Journal = journal;
        return probe;
    }
}

/// <summary>Writes "Object.Callback(other)" for every trigger and contact callback it gets.</summary>
internal sealed class PhysicsProbe : Component
{
    public List<string> Journal { get; set; } = [];

    public Action<Collider>? OnTriggerStayDo { get; set; }

    protected internal override void OnTriggerStay(Collider other)
    {
        // Written before the test's handler runs, so lines that the handler causes follow the
        // callback that led to them.
        Write("TriggerStay", other);
        OnTriggerStayDo?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Write("TriggerExit", other);

    protected internal override void OnContactStay(Collider other) => Write("ContactStay", other);

    protected internal override void OnContactExit(Collider other) => Write("ContactExit", other);

    private void Write(string callback, Collider other)
    {
        // Checked before the other object's name is read, so a destroyed object is reported as
        // such and not written to the journal.
        Assert.False(other.Owner.IsDestroyed, "a destroyed object was passed");
        Journal.Add($"{Name}.{callback}({other.Name})");
    }
}
