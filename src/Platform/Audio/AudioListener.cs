using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Audio;

/// <summary>Hears the world from its object's side: put on the camera, what is to the camera's right is heard on
/// the right; distances are taken from <see cref="Ears"/> (the player) when set.</summary>
/// <remarks>While enabled it is the mixer's listener, read at the moment each sound plays, so a sound in the frame
/// after a jump is heard from where the listener now is.</remarks>
public sealed class AudioListener : Component
{
    /// <summary>Where distances are measured from; the listener's own object when null.</summary>
    public Transform? Ears { get; set; }

    protected internal override void OnEnable() => Engine.Mixer.Listener = this;

    protected internal override void OnDisable()
    {
        if (Engine.Mixer.Listener == this)
        {
            Engine.Mixer.Listener = null;
        }
    }
}
