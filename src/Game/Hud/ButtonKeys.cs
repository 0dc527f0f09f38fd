using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Hud;

/// <summary>Keyboard and pad ways to the menus' buttons: Return or the pad's bottom button goes on, escape or its
/// right button goes back.</summary>
internal static class ButtonKeys
{
    /// <summary>Lets <paramref name="key"/> and <paramref name="pad"/> click the button while it is shown.</summary>
    public static ButtonWidget WithKey(this ButtonWidget button, int key, PadButton pad = PadButton.None)
    {
        button.Owner.AddComponent<ButtonHotkey>().Key = key;
        button.GamepadButton = pad;
        return button;
    }
}
