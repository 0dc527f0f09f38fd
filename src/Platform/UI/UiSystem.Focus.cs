using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

public sealed partial class UiSystem
{
    // Sized for a panel's buttons up front, and searched by reference: a focus panel first shows in play, and the
    // list's growth and its default equality comparer would be made then.
    private readonly List<ButtonWidget> focusable = new(32);
    private FocusPanel? focusPanel;

    /// <summary>The button keys and the pad act on, shown with a ring; null while no <see cref="FocusPanel"/> with
    /// a shown button is up.</summary>
    public ButtonWidget? Focused { get; private set; }

    /// <summary>Moves the focus <paramref name="step"/> buttons down the panel (negative: up), wrapping round.</summary>
    /// <returns>Whether a focus panel is up.</returns>
    public bool MoveFocus(int step)
    {
        RefreshFocus();
        if (Focused is null)
        {
            return false;
        }

        var at = IndexOfFocusable(Focused);
        SetFocus(focusable[((at + step) % focusable.Count + focusable.Count) % focusable.Count]);
        return true;
    }

    /// <summary>Clicks the focused button.</summary>
    /// <returns>Whether a focus panel is up (the key is then the panel's).</returns>
    public bool PressFocused()
    {
        RefreshFocus();
        Focused?.Click();
        return Focused is not null;
    }

    /// <summary>Clicks the focus panel's back button.</summary>
    /// <returns>Whether there was one to click (else the key is left to others).</returns>
    public bool PressBack()
    {
        RefreshFocus();
        return Focused is not null && BackOf(focusPanel!) is { } back && back.Click();
    }

    /// <summary>Finds the focus panel on top and keeps the focus on one of its shown buttons.</summary>
    /// <remarks>Called at the input step and before drawing: panels shown or hidden by the frame's steps are seen
    /// by the next key and the next picture. Allocates nothing.</remarks>
    public void RefreshFocus()
    {
        var previous = focusPanel;
        focusPanel = null;
        focusable.Clear();
        var widgets = DrawOrder();
        for (var i = widgets.Count - 1; i >= 0 && focusPanel is null; i--)
        {
            if (widgets[i] is ButtonWidget { Interactable: true } button)
            {
                focusPanel = PanelOf(button.Transform);
            }
        }

        if (focusPanel is not null)
        {
            for (var i = 0; i < widgets.Count; i++)
            {
                if (widgets[i] is ButtonWidget { Interactable: true } button && PanelOf(button.Transform) == focusPanel)
                {
                    focusable.Add(button);
                }
            }
        }

        if (previous != focusPanel)
        {
            Switched(previous);
        }

        SetFocus(Focused is { } kept && IndexOfFocusable(kept) >= 0 ? kept : DefaultFocus());
    }

    // A panel left while still shown is covered: it keeps its focus. The one now on top takes back what it kept.
    private void Switched(FocusPanel? previous)
    {
        if (previous is { IsActiveAndEnabled: true })
        {
            previous.Covered = Focused;
        }

        var kept = focusPanel?.Covered;
        if (focusPanel is not null)
        {
            focusPanel.Covered = null;
        }

        SetFocus(kept is not null && IndexOfFocusable(kept) >= 0 ? kept : null);
    }

    private int IndexOfFocusable(ButtonWidget button)
    {
        for (var i = 0; i < focusable.Count; i++)
        {
            if (ReferenceEquals(focusable[i], button))
            {
                return i;
            }
        }

        return -1;
    }

    private ButtonWidget? DefaultFocus()
    {
        for (var i = 0; i < focusable.Count; i++)
        {
            if (focusable[i].GamepadButton == PadButton.South)
            {
                return focusable[i];
            }
        }

        return focusable.Count > 0 ? focusable[0] : null;
    }

    private ButtonWidget? BackOf(FocusPanel panel)
    {
        if (panel.Back is not null)
        {
            return panel.Back;
        }

        for (var i = 0; i < focusable.Count; i++)
        {
            if (focusable[i].GamepadButton == PadButton.East)
            {
                return focusable[i];
            }
        }

        return null;
    }

    private void SetFocus(ButtonWidget? button)
    {
        if (Focused is not null)
        {
            Focused.Focused = false;
        }

        Focused = button;
        if (button is not null)
        {
            button.Focused = true;
        }
    }

    // The nearest focus panel at or above the button, or the one it joins.
    private static FocusPanel? PanelOf(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.Owner.GetComponent<FocusPanel>() is { IsActiveAndEnabled: true } panel)
            {
                return panel.Joins is { IsActiveAndEnabled: true } joined ? joined : panel;
            }
        }

        return null;
    }
}
