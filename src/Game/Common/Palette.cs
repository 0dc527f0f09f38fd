using System.Numerics;

namespace ScorpionClan.Game.Common;

/// <summary>The game's shared colours: the user interface's and the desert's, so every scene and model matches.</summary>
public static class Palette
{
    /// <summary>Warm sand for titles and figures on dark panels.</summary>
    public static readonly Vector4 Sand = new(0.93f, 0.82f, 0.58f, 1f);

    /// <summary>Dark text on light buttons.</summary>
    public static readonly Vector4 Ink = new(0.12f, 0.08f, 0.05f, 1f);

    public static readonly Vector4 White = Vector4.One;

    /// <summary>The see-through dark of panels laid over the game.</summary>
    public static readonly Vector4 Shade = new(0.05f, 0.03f, 0.02f, 0.62f);

    public static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>Dune sand of the desert arenas.</summary>
    public static readonly Vector4 DuneSand = new(0.88f, 0.74f, 0.5f, 1f);

    /// <summary>Sun-lit rock: walls, pillars, roofs.</summary>
    public static readonly Vector4 Rock = new(0.66f, 0.48f, 0.34f, 1f);

    /// <summary>Rock in shadow: lintels, cave walls, boulders.</summary>
    public static readonly Vector4 DarkRock = new(0.5f, 0.36f, 0.27f, 1f);
}
