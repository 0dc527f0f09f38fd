using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>A key that clicks an on-screen button as a pointer would: the button on its own object, or the first of
/// <see cref="Buttons"/> that is shown and interactable, and only that one (buttons that share a key take turns
/// being shown).</summary>
/// <remarks>With <see cref="Buttons"/>, put it on the panel that holds them, so the key does nothing while the panel
/// is hidden. The input routing step presses it, at the one moment of the frame every click happens.</remarks>
public sealed class ButtonHotkey : Component
{
    /// <summary>Key code (touch-controls numbering: letters are their lower-case character).</summary>
    public int Key { get; set; }

    /// <summary>The buttons the key stands for, in order of preference; empty for the button on this object.</summary>
    public IReadOnlyList<ButtonWidget> Buttons { get; set; } = [];

    internal void PressIfDown()
    {
        if (!IsActiveAndEnabled || !Engine.Input.GetKeyDown(Key))
        {
            return;
        }

        if (Buttons.Count == 0)
        {
            GetComponent<ButtonWidget>()?.Click();
            return;
        }

        for (var i = 0; i < Buttons.Count; i++)
        {
            if (Buttons[i].Click())
            {
                return;
            }
        }
    }
}
