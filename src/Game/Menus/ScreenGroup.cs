using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Menus;

/// <summary>Shows <see cref="Target"/> exactly while the menu shows one of <see cref="Screens"/>: parts that
/// several menu screens share (the shop's controls, the coin balance).</summary>
/// <remarks>Created after the menu's controller, so it follows the screen the controller chose this frame. A target
/// with a <see cref="FocusPanel"/> joins the shown screen's, so keys and the pad walk its buttons with the
/// screen's own.</remarks>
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

        var shown = Array.IndexOf(Screens, Menu.number) >= 0;
        if (shown && Target.GetComponent<FocusPanel>() is { } part)
        {
            part.Joins = Menu.screen[Menu.number]?.GetComponent<FocusPanel>();
        }

        Target.SetActive(shown);
    }
}
