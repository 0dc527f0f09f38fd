using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Player;

/// <summary>The player scorpion's actions: sensing, carrying and eating food, sending a clan member along, the
/// attack volley, and taking damage. Buttons, the frame step and the player's contacts drive it.</summary>
/// <remarks>Split by phase: this file holds the fields and the per-frame sensing and carrying, the food file the
/// trigger contact and eating, the combat file the volley, the projectile, damage and the clan buttons.</remarks>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "Hitt/hitt and Follow/follow are the scenes' names.")]
public sealed partial class Player_Script : Component, IDamageable
{
    public const string FoodTag = "Pea";
    public const string EnemyTag = "Enemy";
    public const string ItemsTag = "items";

    /// <summary>Length of each food-sensing ray.</summary>
    public const float SenseRayLength = 0.75f;

    public RaycastHit Hitt;
    public RaycastHit hitt;
    public SceneObject[] raycast = [];
    public SceneObject? pick_btn;
    public SceneObject? Eat_btn;
    public SceneObject? Drop_btn;
    public SceneObject? object_picked;
    public SceneObject? slot;
    public ImageWidget? healthbar;
    public bool Pickup;
    public bool eat;
    public Animator? anim;
    public SceneObject[] Rays = [];
    public float health;
    public float maxhealth;
    public Template? fire_ball;
    public Transform? Attack_point;
    public Spider? spider;
    public SceneObject? Follow;
    public SceneObject? un_follow;
    public float attack_power;
    public AudioSource? actions_sound;
    public AudioClip? attack_sound;
    public AudioClip? level_clear;
    public AudioClip? eating;
    public SceneObject? Deattach;
    public SceneObject? Killing_obj;

    /// <summary>Toggles pick-up mode (the pick-up button).</summary>
    public void Pickup_btn() => Pickup = !Pickup;

    /// <summary>Seconds of game time between two hurt sounds while a ray keeps touching.</summary>
    public const float HurtSoundInterval = 0.35f;

    private double lastHurtSound = double.NegativeInfinity;

    /// <summary>One of the player's own sounds: heard in the middle, in front of the mix.</summary>
    private void Sound(AudioClip clip) => Engine.Mixer.Play(clip, AudioBus.Effects, MixLevels.Action);

    /// <summary>Takes <paramref name="item"/> into the carry slot: it sits at the slot's origin without collisions
    /// or gravity, and the slot turns a quarter about its own up each pick.</summary>
    public void pickobj(SceneObject? item)
    {
        object_picked = item;
        if (item is null || slot is null)
        {
            return;
        }

        Sound(GeneratedClips.Pick);
        item.Transform.SetParent(slot.Transform, keepWorldPose: true);
        slot.Transform.Rotate(Vector3.UnitY, 90f);
        item.Transform.LocalPosition = Vector3.Zero;
        if (item.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }

        if (item.GetComponent<RigidBody>() is { } rb)
        {
            rb.UseGravity = false;
            rb.IsKinematic = true;
        }
    }

    /// <summary>Lets the carried food go with collisions and gravity again (the argument is not read).</summary>
    /// <remarks>Its roaming stays off until its next contact with the head ends.</remarks>
    public void pickobj_(SceneObject? item)
    {
        _ = item;
        if (object_picked is not { } food)
        {
            return;
        }

        Sound(GeneratedClips.Drop);
        food.Transform.SetParent(null, keepWorldPose: true);
        if (food.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = true;
        }

        if (food.GetComponent<RigidBody>() is { } rb)
        {
            rb.UseGravity = true;
            rb.IsKinematic = false;
        }

        object_picked = null;
    }

    protected override void OnStart() => Engine.Time.Scale = 1f;

    protected override void OnFrame()
    {
        var physics = Engine.Physics;
        for (var i = 0; i < raycast.Length; i++)
        {
            var emitter = raycast[i].Transform;
            if (physics.Raycast(emitter.Position, emitter.Forward, out Hitt, SenseRayLength, hitTriggers: false)
                && Hitt.Object is { Tag: FoodTag } food)
            {
                spider?.groundCheckOn = false;
                if (object_picked is null && Pickup)
                {
                    object_picked = food;
                    pickobj(food);
                }
            }

            if (Pickup)
            {
                continue;
            }

            if (object_picked is not null)
            {
                pickobj_(object_picked);
                pick_btn?.SetActive(false);
                Eat_btn?.SetActive(true);
            }
        }
    }

    /// <summary>Whether <paramref name="food"/> sits in this scorpion's carry slot.</summary>
    private bool IsCarried(SceneObject food) => slot is not null && food.Transform.Parent == slot.Transform;
}
