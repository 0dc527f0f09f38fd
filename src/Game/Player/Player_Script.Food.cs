using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Animation;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Player;

public sealed partial class Player_Script
{
    /// <summary>Scale food shrinks toward while it is eaten.</summary>
    private static readonly Vector3 EatenScale = new(0.1f);

    /// <summary>Food is eaten once every axis of its scale is at most this.</summary>
    public const float EatenAtScale = 2f;

    /// <summary>What eating one food item adds to the health bar's fill (and, as a share of the maximum, to health).</summary>
    public const float EatBonus = 0.25f;

    /// <summary>Starts eating (the eat button).</summary>
    public void Eat_on()
    {
        eat = true;
        anim?.SetBool("eat", true);
        actions_sound?.PlayOneShot(eating);
    }

    /// <summary>Stops eating.</summary>
    public void Eat_off()
    {
        eat = false;
        anim?.SetBool("eat", false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var food = other.Owner;
        if (food.Tag != FoodTag)
        {
            pick_btn?.SetActive(false);
            return;
        }

        pick_btn?.SetActive(true);
        SetRoaming(food, false);

        // Twice on purpose: the second run sees what the first did (a food eaten by it is skipped).
        FoodStep(food);
        FoodStep(food);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var food = other.Owner;
        if (food.Tag != FoodTag)
        {
            return;
        }

        pick_btn?.SetActive(false);

        // Switching the collider off to carry the food ends its contact too; an agent switched back on would take
        // the food out of the claws, so carried food keeps standing still.
        if (!IsCarried(food))
        {
            SetRoaming(food, true);
        }
    }

    protected override void OnContactStay(Collider other)
    {
        if (IsBumpTag(other.Owner.Tag) && Deattach?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
    }

    protected override void OnContactExit(Collider other)
    {
        if (IsBumpTag(other.Owner.Tag) && Deattach?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
    }

    private static bool IsBumpTag(string tag) => tag is EnemyTag or FoodTag or ItemsTag;

    private static void SetRoaming(SceneObject food, bool on)
    {
        if (food.GetComponent<random_move>() is { } roaming)
        {
            roaming.Enabled = on;
        }

        if (food.GetComponent<NavAgent>() is { } agent)
        {
            agent.Enabled = on;
        }
    }

    private void FoodStep(SceneObject food)
    {
        if (food.Tag != FoodTag)
        {
            return;
        }

        if (Pickup)
        {
            pick_btn?.SetActive(false);
            Eat_btn?.SetActive(true);
            Drop_btn?.SetActive(true);
        }
        else
        {
            Eat_btn?.SetActive(false);
            Drop_btn?.SetActive(false);
        }

        if (!eat)
        {
            return;
        }

        anim?.SetBool("eat", true);
        Engine.Log.Debug("eating");
        var scale = food.Transform.LocalScale;
        food.Transform.LocalScale = Vector3.Lerp(scale, EatenScale, 0.5f * Engine.Time.PhysicsDelta);
        if (scale.X > EatenAtScale || scale.Y > EatenAtScale || scale.Z > EatenAtScale)
        {
            return;
        }

        food.Tag = SceneObject.Untagged;
        Destroy(food);
        Eat_btn?.SetActive(false);
        anim?.SetBool("eat", false);
        // Health gains what the bar gains, so the next hit does not take the meal back.
        healthbar?.FillAmount += EatBonus;
        health = MathF.Min(maxhealth, health + (EatBonus * maxhealth));
        Pickup = false;
        eat = false;
        pick_btn?.SetActive(false);
        Drop_btn?.SetActive(false);
    }
}
