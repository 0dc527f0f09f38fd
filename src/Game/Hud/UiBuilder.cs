using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Hud;

/// <summary>Short-hands for laying out scene user interfaces in the 1280×720 reference frame.</summary>
internal static class UiBuilder
{
    private const float TitleHeight = 70f;
    private const float TextGap = 20f;

    public static Canvas Canvas(Engine engine, string name) => engine.CreateObject(name).AddComponent<Canvas>();

    public static PanelWidget Panel(SceneObject parent, string name, RectangleF rect, Vector4 color)
    {
        var panel = parent.CreateChild(name).AddComponent<PanelWidget>();
        panel.Rect = rect;
        panel.Color = color;
        return panel;
    }

    public static TextWidget Text(SceneObject parent, string name, RectangleF rect, string text, float size = 28f, TextAlign align = TextAlign.Center)
    {
        var widget = parent.CreateChild(name).AddComponent<TextWidget>();
        widget.Rect = rect;
        widget.Text = text;
        widget.FontSize = size;
        widget.Align = align;
        widget.Color = Palette.White;
        return widget;
    }

    public static ButtonWidget Button(SceneObject parent, string name, RectangleF rect, string label, BoundCall? call = null)
    {
        var button = parent.CreateChild(name).AddComponent<ButtonWidget>();
        button.Rect = rect;
        button.Label = label;
        if (call is not null)
        {
            button.Bind(call);
        }

        return button;
    }

    /// <summary>Lets <paramref name="key"/> click the first shown of <paramref name="buttons"/> while
    /// <paramref name="panel"/> is shown.</summary>
    public static void Hotkey(SceneObject panel, int key, params ButtonWidget[] buttons)
    {
        var hotkey = panel.AddComponent<ButtonHotkey>();
        hotkey.Key = key;
        hotkey.Buttons = buttons;
    }

    /// <summary>Buttons laid out evenly in <paramref name="area"/>, one after another along the direction, as
    /// children of <paramref name="parent"/> named by <see cref="UiButton.ObjectName"/>.</summary>
    public static ButtonWidget[] ButtonStack(SceneObject parent, RectangleF area, IReadOnlyList<UiButton> buttons,
        StackDirection direction = StackDirection.Column, float gap = 18f)
    {
        var widgets = new ButtonWidget[buttons.Count];
        var count = Math.Max(buttons.Count, 1);
        var along = direction == StackDirection.Column ? area.Height : area.Width;
        var size = (along - (gap * (count - 1))) / count;
        for (var i = 0; i < widgets.Length; i++)
        {
            var offset = i * (size + gap);
            var rect = direction == StackDirection.Column
                ? new RectangleF(area.X, area.Y + offset, area.Width, size)
                : new RectangleF(area.X + offset, area.Y, size, area.Height);
            var spec = buttons[i];
            widgets[i] = Button(parent, spec.ObjectName, rect, spec.Label, spec.Call);
            widgets[i].GamepadButton = spec.Pad;
        }

        return widgets;
    }

    /// <summary>A modal panel: a title, an optional text and a stack of buttons, each running its operation; keys
    /// and the pad walk its buttons (<see cref="FocusPanel"/>).</summary>
    /// <remarks>Children are named "Title", "Text" and after the buttons, so scripts find them by path.</remarks>
    public static ModalPanel Modal(SceneObject parent, string name, RectangleF rect, string title, string? text,
        IReadOnlyList<UiButton> buttons, ModalStyle? style = null)
    {
        style ??= ModalStyle.Default;
        var panel = Panel(parent, name, rect, style.Color);
        var owner = panel.Owner;
        var inner = rect.Width - (2f * style.SideMargin);
        var titleWidget = Text(owner, "Title", new RectangleF(style.SideMargin, style.TitleTop, inner, TitleHeight), title, style.TitleSize);

        var stack = StackArea(rect.Size, buttons.Count, style);
        TextWidget? textWidget = null;
        if (text is not null)
        {
            var top = style.TitleTop + TitleHeight + TextGap;
            var bottom = (buttons.Count > 0 ? stack.Top : rect.Height - style.ButtonsBottom) - TextGap;
            textWidget = Text(owner, "Text", new RectangleF(style.SideMargin, top, inner, Math.Max(bottom - top, style.TextSize)), text, style.TextSize);
        }

        var widgets = ButtonStack(owner, stack, buttons, style.Direction, style.ButtonGap);
        owner.AddComponent<FocusPanel>();
        return new ModalPanel(panel, titleWidget, textWidget, widgets);
    }

    /// <summary>Keeps each widget directly under <paramref name="parent"/> to the window corner nearest it, so a
    /// HUD stays at the window's edges at any aspect ratio.</summary>
    public static void KeepToCorners(SceneObject parent)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.Owner.GetComponent<Widget>() is { } widget)
            {
                var centre = new Vector2(widget.Rect.X + (widget.Rect.Width / 2f), widget.Rect.Y + (widget.Rect.Height / 2f));
                widget.Anchor = (centre.X < UiSystem.ReferenceWidth / 2f ? UiAnchor.Left : UiAnchor.Right)
                    | (centre.Y < UiSystem.ReferenceHeight / 2f ? UiAnchor.Top : UiAnchor.Bottom);
            }
        }
    }

    /// <summary>A rectangle of the given size centred horizontally in the reference frame.</summary>
    public static RectangleF Centered(float y, float width, float height) =>
        new((UiSystem.ReferenceWidth - width) / 2f, y, width, height);

    /// <summary>Where a modal's buttons go: centred across, standing on the bottom margin.</summary>
    private static RectangleF StackArea(SizeF panel, int count, ModalStyle style)
    {
        var gaps = style.ButtonGap * Math.Max(count - 1, 0);
        var width = style.Direction == StackDirection.Row ? (style.ButtonSize.Width * count) + gaps : style.ButtonSize.Width;
        var height = style.Direction == StackDirection.Column ? (style.ButtonSize.Height * count) + gaps : style.ButtonSize.Height;
        return new RectangleF((panel.Width - width) / 2f, panel.Height - style.ButtonsBottom - height, width, height);
    }
}

/// <summary>The widgets of a modal panel, for callers that restyle or rewire them.</summary>
internal sealed record ModalPanel(PanelWidget Panel, TextWidget Title, TextWidget? Text, IReadOnlyList<ButtonWidget> Buttons)
{
    public SceneObject Owner => Panel.Owner;
}
