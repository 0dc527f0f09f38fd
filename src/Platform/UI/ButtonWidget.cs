using System.Numerics;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>A pressable control that runs its bound operations when clicked.</summary>
public sealed class ButtonWidget : Widget
{
    private readonly List<BoundCall> onClick = [];

    /// <summary>A button that is not interactable ignores clicks and draws dimmed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The operations run on a click, in order.</summary>
    public IReadOnlyList<BoundCall> OnClick => onClick;

    /// <summary>Label drawn on the button.</summary>
    public string Label { get; set; } = string.Empty;

    /// <summary>The gamepad button that clicks this button while it is shown; the host clicks the topmost shown,
    /// interactable button bound to the button pressed.</summary>
    public PadButton GamepadButton { get; set; }

    /// <summary>Label height in reference pixels.</summary>
    public float FontSize { get; set; } = 26f;

    /// <summary>The pointer is over the button (drawn highlighted).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>Keys and the pad act on this button (drawn with a ring); see <see cref="FocusPanel"/>.</summary>
    public bool Focused { get; internal set; }

    /// <summary>The pointer went down on the button and has not been released.</summary>
    public bool Pressed { get; internal set; }

    public ButtonWidget() => Color = new Vector4(0.85f, 0.62f, 0.25f, 1f);

    /// <summary>Binds an operation to the button.</summary>
    public ButtonWidget Bind(BoundCall call)
    {
        onClick.Add(call);
        return this;
    }

    /// <summary>Clicks the button as a pointer would: only when active and interactable.</summary>
    /// <returns>Whether the click was taken.</returns>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable)
        {
            return false;
        }

        Engine.Mixer.Play(GeneratedClips.Press, AudioBus.Effects, MixLevels.Press);
        foreach (var call in onClick)
        {
            Engine.Ui.Invoke(call);
        }

        return true;
    }

    internal override void PointerDown(Vector2 point) => Pressed = Interactable;

    internal override void PointerUp(Vector2 point, bool inside)
    {
        var wasPressed = Pressed;
        Pressed = false;
        if (wasPressed && inside)
        {
            Click();
        }
    }
}
