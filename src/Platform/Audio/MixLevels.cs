namespace ScorpionClan.Platform.Audio;

/// <summary>How loud each kind of event plays in the mix. Every effect clip is made equally loud; these set the
/// balance: what the player does, in front; steps and small creatures, behind; the ads, quiet.</summary>
public static class MixLevels
{
    public const float Press = 0.45f;

    public const float Action = 0.8f;

    public const float Hurt = 0.7f;

    public const float Footstep = 0.3f;

    /// <summary>A step on a wall or ceiling, as a share of <see cref="Footstep"/>: the legs cling, they do not fall.</summary>
    public const float WallStepShare = 0.5f;

    public const float Creature = 0.6f;

    public const float Ad = 0.3f;
}
