namespace ScorpionClan.Game.Creatures;

/// <summary>Rates tuned per frame of a 60 fps game (sensor spin, sensor damage), run per second of game time: the
/// same at 60 fps, the same at any other frame rate, and still while time stands still.</summary>
internal static class PerFrameRate
{
    /// <summary>The frame rate the per-frame values were tuned at.</summary>
    public const float TunedFps = 60f;

    /// <summary>What a value tuned per frame amounts to over <paramref name="frameDelta"/> seconds of game time.</summary>
    public static float Over(float perFrame, float frameDelta) => perFrame * TunedFps * frameDelta;
}
