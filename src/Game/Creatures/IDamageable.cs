using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Creatures;

/// <summary>What an enemy's sensor ray hurts: the player's scorpion. It lives above the creatures, so they reach
/// it only through this.</summary>
public interface IDamageable
{
    /// <summary>The bar that shows health over maximum, or null when it has none.</summary>
    ImageWidget? HealthBar { get; }

    /// <summary>Takes <paramref name="damage"/>.</summary>
    void TakeDamage(float damage);
}
