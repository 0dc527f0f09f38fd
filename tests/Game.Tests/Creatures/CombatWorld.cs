using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Creatures;

/// <summary>Bare creatures for the combat tests: boxes with the components and references the behaviours read,
/// no models. Their navigation agents start switched off (the world bakes a grid from the test's boxes, and an
/// agent would put its creature on top of one); the behaviours still write speeds and destinations to them.</summary>
internal static class CombatWorld
{
    public static readonly Template Corpse = new("Corpse", static _ => { });

    /// <summary>A frame of one physics step exactly (after the first 1/60 s frame of <see cref="Build"/>).</summary>
    public static void StepOnce(this SceneWorld world) => world.Run(1, 0.02f);

    public static Engine Build(Action<Engine> build, RecordingAudioBackend? audio = null) => TestWorld.Build(build, audio);

    /// <summary>The player: a capsule tagged "Player" with its actions, one food ray and one attack ray ahead.</summary>
    public static Player_Script Player(Engine engine, Vector3 at, float health = 100f)
    {
        var root = KinematicBody(engine, "Player", "Player", at);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 0.7f;
        var head = root.AddComponent<SphereCollider>();
        head.Radius = 1f;
        head.IsTrigger = true;
        var script = root.AddComponent<Player_Script>();
        script.anim = root.AddComponent<Animator>();
        script.actions_sound = root.AddComponent<AudioSource>();
        script.attack_sound = GeneratedClips.Sting;
        script.eating = GeneratedClips.Crunch;
        script.health = health;
        script.maxhealth = health;
        script.healthbar = root.CreateChild("Bar").AddComponent<ImageWidget>();
        script.raycast = [Emitter(root, "Sense0", new Vector3(0f, 0f, 0.4f))];
        script.Rays = [Emitter(root, "Ray0", new Vector3(0f, 0f, 0.4f))];
        script.slot = root.CreateChild("Slot");
        script.slot.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        script.Attack_point = root.CreateChild("AttackPoint").Transform;
        script.fire_ball = new Template("VenomBall", static ball =>
        {
            var body = ball.AddComponent<RigidBody>();
            body.UseGravity = false;
        });
        script.pick_btn = Hidden(root, "Pick");
        script.Eat_btn = Hidden(root, "Eat");
        script.Drop_btn = Hidden(root, "Drop");
        script.Follow = root.CreateChild("Follow");
        script.un_follow = Hidden(root, "Unfollow");
        root.AddComponent<DamageManager>().deadbody = [Corpse];
        return script;
    }

    /// <summary>Food tagged "Pea": a small box with a rigid body and a navigation agent.</summary>
    public static SceneObject Food(SceneWorld engine, Vector3 at, float scale = 3f)
    {
        var food = engine.CreateObject("Food");
        food.Tag = "Pea";
        food.Transform.Position = at;
        food.Transform.LocalScale = new Vector3(scale);
        var rb = food.AddComponent<RigidBody>();
        rb.UseGravity = false;
        food.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        food.AddComponent<NavAgent>();
        return food;
    }

    /// <summary>An enemy tagged "Enemy" with full health 1 unless told otherwise, and no sensors.</summary>
    public static Enemy Enemy(Engine engine, Vector3 at, float maxHealth = 1f)
    {
        var root = KinematicBody(engine, "Enemy", "Enemy", at);
        root.AddComponent<BoxCollider>().Size = new Vector3(1f);
        root.AddComponent<NavAgent>().Enabled = false;
        var enemy = root.AddComponent<Enemy>();
        enemy.enemy = root.AddComponent<Animator>();
        enemy.max_health = maxHealth;
        enemy.health_bar = root.CreateChild("Bar").AddComponent<ImageWidget>();
        enemy.Attack_Power = 0.1f;
        enemy.out_hit = 5f;
        enemy.enemy_distance_to_chase = 0f;
        enemy.enemy_distance_to_attack = -1f;
        enemy.active_stopping_distance = 1f;
        root.AddComponent<DamageManager>().deadbody = [Corpse];
        root.AddComponent<MinimapMarker>();
        return enemy;
    }

    /// <summary>A clan member tagged "clan_member", idle, with no sensors.</summary>
    public static clan_member Clan(Engine engine, Vector3 at)
    {
        var root = KinematicBody(engine, "Clan", "clan_member", at);
        root.AddComponent<BoxCollider>().Size = new Vector3(1f);
        root.AddComponent<NavAgent>().Enabled = false;
        root.AddComponent<Animator>();
        var member = root.AddComponent<clan_member>();
        member.Canvas = Hidden(root, "Badge");
        member.Phealthbar = root.CreateChild("Bar").AddComponent<ImageWidget>();
        member.Health = 1f;
        member.Maxhealth = 1f;
        member.Attack_power = 0.1f;
        member.distance_for_enemy = 10f;
        member.fast_speed = 6f;
        member.normal_speed = 3f;
        root.AddComponent<DamageManager>().deadbody = [Corpse];
        return member;
    }

    /// <summary>A screen controller with six bare panels, the play panel shown.</summary>
    public static Play_Code Screens(Engine engine)
    {
        var controller = engine.CreateObject("GameController").AddComponent<Play_Code>();
        var screens = new SceneObject[6];
        for (var i = 0; i < screens.Length; i++)
        {
            screens[i] = controller.Owner.CreateChild($"Panel{i}");
        }

        controller.screen = screens;
        return controller;
    }

    /// <summary>A sensor child of <paramref name="parent"/> at <paramref name="local"/>, turned by
    /// <paramref name="yaw"/> degrees (a sweep turns it 10° before its first cast).</summary>
    public static SceneObject Emitter(SceneObject parent, string name, Vector3 local, float yaw = 0f)
    {
        var emitter = parent.CreateChild(name);
        emitter.Transform.LocalPosition = local;
        emitter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return emitter;
    }

    /// <summary>A plain box wall with a tag, facing −z, wide enough for a sweeping ray to find.</summary>
    public static SceneObject Wall(Engine engine, Vector3 at, string tag)
    {
        var wall = engine.CreateObject($"Wall{tag}");
        wall.Tag = tag;
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.5f);
        return wall;
    }

    /// <summary>A tagged object with a kinematic body that gravity leaves alone, placed at <paramref name="at"/>.</summary>
    private static SceneObject KinematicBody(Engine engine, string name, string tag, Vector3 at)
    {
        var root = engine.CreateObject(name);
        root.Tag = tag;
        root.Transform.Position = at;
        var rb = root.AddComponent<RigidBody>();
        rb.UseGravity = false;
        rb.IsKinematic = true;
        return root;
    }

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.SetActive(false);
        return obj;
    }
}
