using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>A key that clicks an on-screen button: the first of <see cref="Buttons"/> that is shown and
/// interactable, as a pointer would, and only that one (buttons that share a key take turns being shown).</summary>
/// <remarks>Put it on the panel that holds the buttons, so the key does nothing while the panel is hidden.</remarks>
public sealed class ButtonHotkey : Component
{
    /// <summary>Key code (touch-controls numbering: letters are their lower-case character).</summary>
    public int Key { get; set; }

    /// <summary>The buttons the key stands for, in order of preference.</summary>
    public IReadOnlyList<ButtonWidget> Buttons { get; set; } = [];

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (!Engine.Input.GetKeyDown(Key))
        {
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
