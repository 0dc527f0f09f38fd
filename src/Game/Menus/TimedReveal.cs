using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>Shows and hides scene objects at set moments of game time since the scene started: the beats of a
/// cut-scene.</summary>
public sealed class TimedReveal : Component
{
    /// <summary>One change: at <paramref name="Time"/> seconds, <paramref name="Target"/> becomes
    /// <paramref name="Shown"/>.</summary>
    public readonly record struct Beat(float Time, SceneObject Target, bool Shown);

    private float elapsed;
    private int nextBeat;

    /// <summary>The changes, in order of time.</summary>
    public Beat[] Beats { get; set; } = [];

    protected override void OnFrame()
    {
        elapsed += Engine.Time.FrameDelta;
        while (nextBeat < Beats.Length && Beats[nextBeat].Time <= elapsed)
        {
            Beats[nextBeat].Target.SetActive(Beats[nextBeat].Shown);
            nextBeat++;
        }
    }
}
