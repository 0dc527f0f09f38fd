using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>Opens and closes a panel from controls (a confirmation over a screen), with the click sound.</summary>
public sealed class PanelSwitch : Component
{
    public SceneObject? Panel { get; set; }

    public AudioSource? Sound { get; set; }

    public AudioClip? Clip { get; set; }

    public void Show() => Switch(true);

    public void Hide() => Switch(false);

    private void Switch(bool shown)
    {
        Sound?.PlayOneShot(Clip);
        Panel?.SetActive(shown);
    }
}
