using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Navigation;

/// <summary>A body that moves by itself (the player's) and that agents keep out of: an agent closer to it than
/// the two radii is moved away, the body is never moved.</summary>
public sealed class NavObstacle : Component
{
    private NavigationSystem? system;

    /// <summary>How close to its object's position no agent's body may come.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        system = Engine.Navigation;
        system.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
    }
}
