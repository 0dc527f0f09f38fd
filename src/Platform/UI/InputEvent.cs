using System.Numerics;

namespace ScorpionClan.Platform.UI;

/// <summary>What a device (or an input script standing in for one) did between two frames.</summary>
public enum InputEventKind
{
    KeyDown,
    KeyUp,

    /// <summary>A key that went down and up again before the frame.</summary>
    KeyPress,
    PointerDown,
    PointerMove,
    PointerUp,

    /// <summary>A gamepad button went down.</summary>
    Pad,

    /// <summary>A button clicked by its object path (input scripts).</summary>
    Click,
}

/// <summary>One queued device event; only the fields of its kind are set.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int Key = 0, Vector2 Point = default, PadButton Pad = PadButton.None,
    ButtonWidget? Button = null)
{
    /// <summary>Whether this is <paramref name="key"/> going down (held on or already over).</summary>
    public bool Presses(int key) => Kind is InputEventKind.KeyDown or InputEventKind.KeyPress && Key == key;
}
