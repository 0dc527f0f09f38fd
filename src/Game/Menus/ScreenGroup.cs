using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>Shows <see cref="Target"/> exactly while the menu shows one of <see cref="Screens"/>: parts that
/// several menu screens share (the shop's controls, the coin balance).</summary>
/// <remarks>Created after the menu's controller, so it follows the screen the controller chose this frame.</remarks>
public sealed class ScreenGroup : Component
{
    public Menu_script? Menu { get; set; }

    public SceneObject? Target { get; set; }

    public int[] Screens { get; set; } = [];

    protected override void OnFrame()
    {
        if (Menu is null || Target is null)
        {
            return;
        }

        Target.SetActive(Array.IndexOf(Screens, Menu.number) >= 0);
    }
}
