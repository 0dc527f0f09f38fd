using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>Marks a panel whose buttons keys and a pad walk: up and down move a visible focus between its shown,
/// interactable buttons (in the order they were made), Return or the pad's bottom button clicks the focused one,
/// escape or the pad's right button clicks its <see cref="Back"/>.</summary>
/// <remarks>Put it on the panel's object; of several shown, the one drawn on top is walked. The focus starts on the
/// panel's button bound to the pad's bottom button, else its first.</remarks>
public sealed class FocusPanel : Component
{
    /// <summary>The button escape and the pad's right button click; null for the panel's button bound to the pad's
    /// right button, if it has one.</summary>
    public ButtonWidget? Back { get; set; }
}
