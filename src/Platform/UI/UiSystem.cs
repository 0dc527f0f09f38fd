using System.Numerics;
using System.Reflection;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>Pointer routing for the canvases of the loaded scenes: hit testing (topmost first), presses and drags.</summary>
/// <remarks>Coordinates are in the 1280×720 reference frame. Draw order is canvas order, then depth first through
/// each canvas; the topmost widget is the last drawn. It is kept, and made again only after a widget or a canvas
/// came, went, was shown, hidden or moved, or a canvas's sort order changed: hit tests, pointer moves, the focus
/// and the draw read it ready.</remarks>
public sealed partial class UiSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Reference pixels the window shows beyond the 1280×720 frame on each side (left and right, top and
    /// bottom), which <see cref="UiAnchor"/>ed widgets take; the window host sets it every frame (0 headless).</summary>
    public Vector2 Margin { get; set; }

    private readonly SceneWorld world;
    private readonly List<Canvas> canvases = [];
    private readonly List<Widget> drawOrder = []; // sized to every widget there is when it is made
    private TypeIndex? widgetIndex;
    private TypeIndex? canvasIndex;
    private long widgetsBuilt = -1;
    private long canvasesBuilt = -1;
    private Widget? captured;

    internal UiSystem(SceneWorld world) => this.world = world;

    /// <summary>Where the pointer is, in reference pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while a widget holds the pointer (drags over the UI do not orbit the camera).</summary>
    public bool PointerCaptured => captured is not null;

    /// <summary>Counts the changes of widgets: coming, going, shown, hidden, moved.</summary>
    internal long WidgetsVersion => (widgetIndex ??= world.Lifecycle.Index(typeof(Widget))).Version;

    /// <summary>How many times the draw order has been made.</summary>
    internal int DrawOrderBuilds { get; private set; }

    /// <summary>Active widgets of every active canvas, in draw order (bottom first).</summary>
    public IReadOnlyList<Widget> DrawOrder()
    {
        var widgets = WidgetsVersion;
        canvasIndex ??= world.Lifecycle.Index(typeof(Canvas));
        if (widgets != widgetsBuilt || canvasIndex.Version != canvasesBuilt)
        {
            widgetsBuilt = widgets;
            canvasesBuilt = canvasIndex.Version;
            BuildDrawOrder();
        }

        return drawOrder;
    }

    /// <summary>The topmost widget under a point that takes the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        var order = DrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var widget = order[i];
            if (widget.BlocksPointer && widget.ScreenRect.Contains(point.X, point.Y))
            {
                return widget;
            }
        }

        return null;
    }

    /// <summary>A pointer went down; returns whether the UI took it.</summary>
    public bool PointerDown(Vector2 point)
    {
        PointerPosition = point;
        captured = HitTest(point);
        captured?.PointerDown(point);
        return captured is not null;
    }

    public void PointerMove(Vector2 point)
    {
        PointerPosition = point;
        if (captured is { IsActiveAndEnabled: true })
        {
            captured.PointerDrag(point);
        }

        var hovered = HitTest(point);
        foreach (var widget in drawOrder)
        {
            if (widget is ButtonWidget button)
            {
                button.Hovered = widget == hovered && button.Interactable;
            }
        }
    }

    public void PointerUp(Vector2 point)
    {
        PointerPosition = point;
        var target = captured;
        captured = null;
        if (target is { IsActiveAndEnabled: true })
        {
            target.PointerUp(point, target.ScreenRect.Contains(point.X, point.Y));
        }
    }

    /// <summary>A pointer let go without a click: a held widget is released as if the pointer had left it.</summary>
    public void CancelPointer()
    {
        var target = captured;
        captured = null;
        if (target is { IsActiveAndEnabled: true })
        {
            target.PointerUp(PointerPosition, inside: false);
        }
    }

    /// <summary>A gamepad button: clicks the topmost shown, interactable button bound to it, so a panel over the
    /// play panel takes the press.</summary>
    public void PressPad(PadButton pad)
    {
        if (pad == PadButton.None)
        {
            return;
        }

        var widgets = DrawOrder();
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i] is ButtonWidget { Interactable: true } button && button.GamepadButton == pad)
            {
                button.Click();
                return;
            }
        }
    }

    /// <summary>Clicks the button at an object path; logs and returns false when that is not possible.</summary>
    public bool Click(string path)
    {
        var target = world.FindByPath(path);
        var button = target?.GetComponent<ButtonWidget>();
        if (button is null)
        {
            world.Log.Warning($"could not click '{path}': no button there");
            return false;
        }

        if (!button.Click())
        {
            world.Log.Warning($"could not click '{path}': the button is not active or not interactable");
            return false;
        }

        return true;
    }

    internal void BeginFrame()
    {
        if (captured is { IsActiveAndEnabled: false })
        {
            captured = null;
        }
    }

    internal void Invoke(BoundCall call)
    {
        try
        {
            call.Invoke();
        }
        catch (TargetInvocationException e) when (world.CatchExceptions)
        {
            world.Log.Error($"{call} failed: {e.GetBaseException().Message}");
        }
    }

    private void BuildDrawOrder()
    {
        DrawOrderBuilds++;
        drawOrder.Clear();
        canvases.Clear();

        // Room for every widget and canvas there is (they come with the scene's load), so a panel first shown in
        // play finds the lists big enough.
        drawOrder.EnsureCapacity(widgetIndex!.Members.Count);
        canvases.EnsureCapacity(canvasIndex!.Members.Count);
        world.FindAll(canvases);
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder));
        foreach (var canvas in canvases)
        {
            Collect(canvas.Transform);
        }
    }

    private void Collect(Transform node)
    {
        var owner = node.Owner;
        if (!owner.ActiveInHierarchy || owner.IsDestroyed)
        {
            return;
        }

        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { IsActiveAndEnabled: true } widget)
            {
                drawOrder.Add(widget);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}
