namespace ScorpionClan.Platform.Scenes;

/// <summary>The declared stepping order of the engine's servers.</summary>
/// <remarks>Physics first, so agents and poses see this frame's contacts; navigation before animation, so a pose
/// follows the move an agent made this frame.</remarks>
public static class ServerOrder
{
    public const int Physics = 100;

    public const int Navigation = 200;

    public const int Animation = 300;

    /// <summary>Last: ad answers reach the game after the frame's world has moved.</summary>
    public const int Ads = 400;
}
