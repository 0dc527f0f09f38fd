using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>Marks a panel whose buttons keys and a pad walk: up and down move a visible focus between its shown,
/// interactable buttons (in the order they were made), Return or the pad's bottom button clicks the focused one,
/// escape or the pad's right button clicks its <see cref="Back"/>.</summary>
/// <remarks>Put it on the panel's object; of several shown, the one drawn on top is walked. The focus starts on the
/// panel's button bound to the pad's bottom button, else its first. A panel covered by another keeps its focus for
/// when it is on top again (the menu's Settings button after the settings close); a hidden one forgets it.</remarks>
public sealed class FocusPanel : Component
{
    /// <summary>The button escape and the pad's right button click; null for the panel's button bound to the pad's
    /// right button, if it has one.</summary>
    public ButtonWidget? Back { get; set; }

    /// <summary>The panel whose walk this one's buttons join while both are shown (parts several screens share,
    /// laid over the screen they show with); null: walked on its own.</summary>
    public FocusPanel? Joins { get; set; }

    /// <summary>The button that had the focus when another panel came over this one.</summary>
    internal ButtonWidget? Covered { get; set; }

    protected internal override void OnDisable() => Covered = null;
}
