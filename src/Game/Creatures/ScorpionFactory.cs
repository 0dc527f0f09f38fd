using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Creatures;

/// <summary>The player's scorpion as a scene builds it: root, body, controllers, camera rig and model.</summary>
/// <param name="Root">The root object, tagged "Player".</param>
/// <param name="Spider">The surface-walking body.</param>
/// <param name="Controller">The player's controller (enabled).</param>
/// <param name="Wanderer">The computer-driven controller for the same body (disabled).</param>
/// <param name="Camera">The follow camera rig.</param>
/// <param name="Model">The model's parts.</param>
internal sealed record PlayerScorpion(SceneObject Root, Spider Spider, SpiderController Controller, SpiderWanderer Wanderer,
    FollowCameraRig Camera, ScorpionModel Model);

/// <summary>Builds scorpions for scenes.</summary>
internal static class ScorpionFactory
{
    public const string PlayerTag = "Player";

    /// <summary>The camera target rides this far above the root, on its up axis (so turning never moves it).</summary>
    private static readonly Vector3 CameraTargetOffset = new(0f, 0.3f, 0f);

    /// <summary>Builds the player's scorpion standing on the ground at <paramref name="ground"/>, turned by
    /// <paramref name="rotation"/> (its up is the surface normal there).</summary>
    /// <param name="engine">The engine whose scene is being built.</param>
    /// <param name="ground">The point on the surface under the scorpion.</param>
    /// <param name="rotation">The scorpion's orientation.</param>
    /// <param name="variant">Scorpion 0 to 3.</param>
    public static PlayerScorpion CreatePlayer(Engine engine, Vector3 ground, Quaternion rotation, int variant)
    {
        SpiderController? controller = null;
        SpiderWanderer? wanderer = null;
        var (root, spider, model) = CreateBody(engine, PlayerTag, ground, rotation, variant, (root, spider) =>
        {
            controller = root.AddComponent<SpiderController>();
            wanderer = root.AddComponent<SpiderWanderer>();
            wanderer.Body = spider;
            wanderer.Enabled = false;
        });
        root.Tag = PlayerTag;
        var look = ScorpionVariant.Of(variant);
        root.AddComponent<NavObstacle>().Radius = ScorpionModel.SpaceRadius * look.Scale;

        var rig = FollowCameraRig.Create(engine, root.Transform, CameraTargetOffset, "PlayerCamera");
        // Rock keeps the camera out, and so do creatures: it never sits inside one (its own body, where the rig's rays
        // start, is not seen by them).
        rig.ObstacleLayers = Layers.WalkableMask | (1 << Layers.Creatures);
        rig.Distance = 2.6f * look.Scale;
        rig.Height = 1.45f * look.Scale; // high enough to see the claws ahead past the raised tail
        controller!.spider = spider;
        controller.smoothCam = rig;
        var steps = root.AddComponent<Footsteps>();
        steps.Stepper = model.Stepper;
        return new PlayerScorpion(root, spider, controller, wanderer!, rig, model);
    }

    /// <summary>Builds a computer-driven scorpion that roams on its own from <paramref name="ground"/>.</summary>
    public static SpiderWanderer CreateWanderer(Engine engine, string name, Vector3 ground, Quaternion rotation, int variant)
    {
        SpiderWanderer? wanderer = null;
        CreateBody(engine, name, ground, rotation, variant, (root, spider) =>
        {
            wanderer = root.AddComponent<SpiderWanderer>();
            wanderer.Body = spider;
        });
        return wanderer!;
    }

    // Root, physics body, animator, surface walker and model: what every scorpion has. The drivers are added
    // between the walker and the model, so they update before the legs.
    private static (SceneObject Root, Spider Spider, ScorpionModel Model) CreateBody(Engine engine, string name, Vector3 ground, Quaternion rotation, int variant,
        Action<SceneObject, Spider> addDrivers)
    {
        var look = ScorpionVariant.Of(variant);
        var root = engine.CreateObject(name);
        root.Layer = Layers.Creatures;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        root.Transform.SetPositionAndRotation(ground + (up * (ScorpionModel.ColliderRadius * look.Scale)), rotation);
        root.Transform.LocalScale = new Vector3(look.Scale);

        // The body sets its own rotation and supplies its own pull toward whatever surface it is on, so the world's
        // gravity (always straight down) would only drag it off walls and ceilings.
        var rb = root.AddComponent<RigidBody>();
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = ScorpionModel.ColliderRadius;
        capsule.Height = 2f * ScorpionModel.ColliderRadius;
        var anim = root.AddComponent<Animator>();
        anim.Controller = ScorpionAnimation.Controller();

        var spider = root.AddComponent<Spider>();
        look.Tuning(spider);
        spider.anim = anim;
        spider.capsuleCollider = capsule;
        spider.walkableLayer = Layers.WalkableMask;
        addDrivers(root, spider);
        root.AddComponent<DustUnderFeet>();

        var model = ScorpionModel.Build(root, look, spider);
        spider.body = model.Body;
        spider.legs = model.Legs;
        root.AddComponent<RenderGroup>(); // culled as one creature, not part by part
        return (root, spider, model);
    }
}
