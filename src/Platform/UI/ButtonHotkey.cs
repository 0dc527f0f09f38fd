using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>Clicks the button on its own object when a key goes down: the keyboard's way to an on-screen button.</summary>
/// <remarks>Only while the button is shown and interactable, as a pointer click would; a hidden button's key does
/// nothing.</remarks>
public sealed class ButtonHotkey : Component
{
    /// <summary>Key code (touch-controls numbering: letters are their lower-case character).</summary>
    public int Key { get; set; }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key))
        {
            GetComponent<ButtonWidget>()?.Click();
        }
    }
}
