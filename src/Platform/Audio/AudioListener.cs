using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Audio;

/// <summary>Hears the world from its object's side: put on the camera, what is to the camera's right is heard on
/// the right; distances are taken from <see cref="Ears"/> (the player) when set.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Where distances are measured from; the listener's own object when null.</summary>
    public Transform? Ears { get; set; }

    // Late, after the camera rigs moved, so the mixer hears this frame's view.
    protected internal override void OnLateFrame() => Engine.Mixer.SetListener((Ears ?? Transform).Position, Transform.Right);
}
