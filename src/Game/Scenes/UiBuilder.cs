/*
 * Creates one named object per call, adds a single widget to it and returns that widget, so a
 * caller can set further properties on the result. To nest widgets, pass the Owner of a returned
 * one as the parent of the next. Nothing is remembered between calls.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Scenes;

/// <summary>Short-hands for laying out scene user interfaces in the 1280×720 reference frame.</summary>
internal static class UiBuilder
{
    public static readonly Vector4 Sand = new(0.93f, 0.82f, 0.58f, 1f);
    public static readonly Vector4 Ink = new(0.12f, 0.08f, 0.05f, 1f);
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Shade = new(0.05f, 0.03f, 0.02f, 0.62f);

    /// <summary>
    /// Makes an object without a parent; the other builders need one to attach to.
    /// </summary>
    public static Canvas Canvas(Engine engine, string name) => engine.CreateObject(name).AddComponent<Canvas>();

    public static PanelWidget Panel(SceneObject parent, string name, RectangleF rect, Vector4 color)
    {
        var panel = parent.CreateChild(name).AddComponent<PanelWidget>();
        panel.Rect = rect;
        panel.Color = color;
        return panel;
    }

    /// <summary>
    /// The colour starts as White whatever the caller wants; another is set on the returned widget.
    /// </summary>
    public static TextWidget Text(SceneObject parent, string name, RectangleF rect, string text, float size = 28f, TextAlign align = TextAlign.Center)
    {
        var widget = parent.CreateChild(name).AddComponent<TextWidget>();
        widget.Rect = rect;
        widget.Text = text;
        widget.FontSize = size;
        widget.Align = align;
        widget.Color = White;
        return widget;
    }

    public static ButtonWidget Button(SceneObject parent, string name, RectangleF rect, string label, BoundCall? call = null)
    {
        var button = parent.CreateChild(name).AddComponent<ButtonWidget>();
        button.Rect = rect;
        button.Label = label;
        // Without a call the button is still laid out and labelled but stays unbound, and the
        // caller may bind it later.
        if (call is not null)
        {
            button.Bind(call);
        }

        return button;
    }

    /// <summary>A rectangle of the given size centred horizontally in the reference frame.</summary>
    public static RectangleF Centered(float y, float width, float height) =>
        new((UiSystem.ReferenceWidth - width) / 2f, y, width, height);
}
