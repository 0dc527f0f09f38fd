using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.TestSupport;

/// <summary>Small scenes built in a test, with physics, run headless at a fixed frame time.</summary>
public static class TestWorld
{
    public const int Ground = 8;

    /// <summary>The test body's tuning: quick, undamped, no visual-body adjustments unless a test asks.</summary>
    public static readonly SpiderTuning Tuning = static s =>
    {
        s.walkSpeed = 50f;
        s.runSpeed = 100f;
        s.turnSpeed = 5f;
        s.walkDrag = 0f;
        s.forwardRayLength = 1f;
        s.downRayLength = 1.5f;
        s.gravityMultiplier = 10f;
        s.groundNormalAdjustSpeed = 5f;
        s.forwardNormalAdjustSpeed = 5f;
        s.gravityOffDistance = 0.1f;
    };

    /// <summary>An engine with physics whose one scene is built by <paramref name="build"/>, loaded and started.</summary>
    public static Engine Build(Action<Engine> build, RecordingAudioBackend? audio = null) =>
        TestEngine.WithScene(build, 99, static e => PhysicsSystem.For(e), audio);

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public static SceneObject Floor(Engine engine, float top = 0f, float size = 40f)
    {
        var floor = engine.CreateObject("Floor");
        floor.Layer = Ground;
        floor.Transform.Position = new Vector3(0, top - 0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return floor;
    }

    /// <summary>A spider body of collider radius 0.5 and height 1 (scale 1) resting its centre at <paramref name="at"/>.</summary>
    public static Spider Spider(Engine engine, Vector3 at, bool gravity = false, SpiderTuning? tuning = null)
    {
        var root = engine.CreateObject("Spider");
        root.Transform.Position = at;
        var rb = root.AddComponent<RigidBody>();
        rb.UseGravity = gravity;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 1f;
        var body = root.CreateChild("Body");
        var spider = root.AddComponent<Spider>();
        spider.capsuleCollider = capsule;
        spider.body = body.Transform;
        spider.walkableLayer = 1 << Ground;
        (tuning ?? Tuning)(spider);
        return spider;
    }

    /// <summary>A controller for the spider with a bare camera-target node under the body.</summary>
    public static SpiderController Controller(Spider spider)
    {
        var rig = spider.Owner.AddComponent<FollowCameraRig>();
        rig.CameraTarget = spider.Owner.CreateChild("CameraTarget").Transform;
        var controller = spider.Owner.AddComponent<SpiderController>();
        controller.spider = spider;
        controller.smoothCam = rig;
        return controller;
    }

    /// <summary>Runs <paramref name="count"/> frames of <see cref="TestEngine.Dt"/>.</summary>
    public static void Frames(this SceneWorld world, int count) => world.Run(count);
}
