using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Player;

/// <summary>Gives the player's scorpion what its actions need: food and attack rays, the carry slot, the head
/// trigger, the attack point at the sting, the venom ball, its sounds and its tuning.</summary>
/// <remarks>Positions are in the root's frame, before the variant's scale.</remarks>
internal static class PlayerActionsKit
{
    public const float MaxHealth = 100f;

    /// <summary>Damage per attack-ray hit: three rays in a volley, three volleys leave a full enemy (100) at 1/100,
    /// two at 34/100.</summary>
    public const float AttackPower = 11f;

    private static readonly Vector4 VenomCore = new(0.78f, 1f, 0.35f, 1f);
    private static readonly Vector4 VenomHalo = new(0.55f, 1f, 0.2f, 0.35f);

    /// <summary>The glowing venom ball the volley launches: a bright core in a faint halo, no gravity, no collider
    /// (it is a tracer; the attack rays deal the damage).</summary>
    public static readonly Template VenomBall = new("VenomBall", static ball =>
    {
        var body = ball.AddComponent<RigidBody>();
        body.UseGravity = false;
        Props.Mesh(ball, "Core", MeshShape.Sphere(0.07f), VenomCore, Vector3.Zero);
        var halo = Props.Mesh(ball, "Halo", MeshShape.Sphere(0.13f), VenomHalo, Vector3.Zero);
        ball.AddComponent<VenomTrail>().Halo = halo.Owner;
    });

    public static Player_Script Equip(PlayerScorpion scorpion)
    {
        var root = scorpion.Root;

        // The corpse mirrors the model as built, before the action nodes are added.
        root.AddComponent<DamageManager>().deadbody.Add(CorpseBuilder.FromTree(root, ScorpionModel.ColliderRadius));

        // Around the head and ahead of the pincers, lifted clear of the ground under the scorpion: the trigger's
        // callbacks reach the player's own components only because it sits on the player's own object.
        var head = root.AddComponent<SphereCollider>();
        head.IsTrigger = true;
        head.Radius = 0.42f;
        head.Center = new Vector3(0f, 0.1f, 0.7f);

        var script = root.AddComponent<Player_Script>();
        script.spider = scorpion.Spider;
        script.anim = root.GetComponent<Animator>();
        script.health = MaxHealth;
        script.maxhealth = MaxHealth;
        script.attack_power = AttackPower;

        // Food rays fan ahead of the pincers, tipped down toward prey on the ground.
        script.raycast = new SceneObject[3];
        for (var i = 0; i < script.raycast.Length; i++)
        {
            var yaw = (i - 1) * 18f;
            script.raycast[i] = Emitter(root, $"FoodRay{i}", new Vector3((i - 1) * 0.1f, 0f, 0.3f), MathX.Euler(new Vector3(15f, yaw, 0f)));
        }

        // Attack rays run parallel, so a volley either hits with all three or misses.
        script.Rays = new SceneObject[3];
        for (var i = 0; i < script.Rays.Length; i++)
        {
            script.Rays[i] = Emitter(root, $"AttackRay{i}", new Vector3((i - 1) * 0.12f, 0f, 0.4f), Quaternion.Identity);
        }

        script.slot = root.CreateChild("CarrySlot");
        script.slot.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.62f);

        // At the sting's rest position, facing the way the scorpion faces: the venom flies ahead, not along the tail.
        var sting = scorpion.Model.Body.FindPath("Tail/TailSegment0/TailSegment1/TailSegment2/TailSegment3/TailSegment4/Sting");
        var point = root.CreateChild("AttackPoint");
        point.Transform.LocalPosition = sting is null ? new Vector3(0f, 0.5f, 0f) : root.Transform.InverseTransformPoint(sting.Position);
        script.Attack_point = point.Transform;
        script.fire_ball = VenomBall;

        script.actions_sound = root.AddComponent<AudioSource>();
        script.attack_sound = GeneratedClips.Sting;
        script.eating = GeneratedClips.Crunch;
        script.level_clear = GeneratedClips.Fanfare;

        // Braces while the scorpion pushes against a creature or an item (switched by its contacts).
        var brace = root.CreateChild("Deattach");
        var braceAnim = brace.AddComponent<Animator>();
        braceAnim.Enabled = false;
        var poser = brace.AddComponent<BracePoser>();
        poser.anim = braceAnim;
        poser.arms = [scorpion.Model.Body.Find("PincerLeft")!, scorpion.Model.Body.Find("PincerRight")!];
        script.Deattach = brace;

        // The attack pose ends with its animation, as an animation event would end it.
        var attackEnd = root.AddComponent<StateEndEvent>();
        attackEnd.Animator = script.anim;
        attackEnd.State = ScorpionAnimation.Attack;
        attackEnd.Call = new BoundCall(script, nameof(Player_Script.Attackoff));
        return script;
    }

    private static SceneObject Emitter(SceneObject root, string name, Vector3 local, Quaternion rotation)
    {
        var emitter = root.CreateChild(name);
        emitter.Transform.LocalPosition = local;
        emitter.Transform.LocalRotation = rotation;
        return emitter;
    }
}
