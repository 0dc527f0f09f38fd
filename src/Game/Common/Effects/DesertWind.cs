using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Common.Effects;

/// <summary>The desert's wind: always a breath of it, blowing harder the higher the player climbs.</summary>
public sealed class DesertWind : Component
{
    /// <summary>The wind's strength on the dunes' floor.</summary>
    public const float LowStrength = 0.35f;

    /// <summary>Height above which the wind blows at full strength, metres.</summary>
    public const float HighGround = 8f;

    /// <summary>Whose height sets the strength; the wind's own object when null.</summary>
    public Transform? Climber { get; set; }

    protected override void OnFrame()
    {
        var height = (Climber ?? Transform).Position.Y;
        var high = Math.Clamp(height / HighGround, 0f, 1f);
        Engine.Mixer.HoldWind(GeneratedMusic.Wind, LowStrength + ((1f - LowStrength) * high));
    }
}
