using System.Numerics;

namespace ScorpionClan.Platform.Input;

/// <summary>The touch controls the game reads: named virtual axes, keys by code, and the pointer lock.</summary>
/// <remarks>The host writes device state before each frame; on-screen widgets write their own axis layer.
/// An axis reads whichever layer is deflected more, kept within −1..1.</remarks>
public sealed class TouchControls
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private readonly bool[] held = new bool[KeyCodes.Max + 1];
    private readonly bool[] pressed = new bool[KeyCodes.Max + 1];
    private readonly Dictionary<string, float> deviceAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> widgetAxes = new(StringComparer.Ordinal);

    /// <summary>Set by the game; the host hides and holds the pointer while locked.</summary>
    public PointerLock PointerLock { get; set; }

    /// <summary>Camera orbit input this frame (mouse drag or right stick), in degrees.</summary>
    public Vector2 OrbitDelta { get; set; }

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>The axis value in −1..1; 0 for an axis nobody set.</summary>
    public float GetAxis(string name)
    {
        deviceAxes.TryGetValue(name, out var device);
        widgetAxes.TryGetValue(name, out var widget);
        var value = MathF.Abs(widget) > MathF.Abs(device) ? widget : device;
        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(int code) => InRange(code) && held[code];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(int code) => InRange(code) && pressed[code];

    /// <summary>Device layer of an axis (keyboard, gamepad, scripts).</summary>
    public void SetAxis(string name, float value) => deviceAxes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>On-screen widget layer of an axis.</summary>
    public void SetWidgetAxis(string name, float value) => widgetAxes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Holds or releases a key; going down counts as pressed this frame.</summary>
    public void SetKey(int code, bool down)
    {
        if (!InRange(code))
        {
            return;
        }

        if (down && !held[code])
        {
            pressed[code] = true;
            AnyKeyDown = true;
        }

        held[code] = down;
    }

    /// <summary>A key that went down and up again between two frames: pressed this frame, not held.</summary>
    public void PressKey(int code)
    {
        if (InRange(code))
        {
            pressed[code] = true;
            AnyKeyDown = true;
        }
    }

    /// <summary>Forgets what was pressed this frame (end of frame).</summary>
    public void EndFrame()
    {
        Array.Clear(pressed);
        AnyKeyDown = false;
        OrbitDelta = Vector2.Zero;
    }

    private static bool InRange(int code) => code is >= 0 and <= KeyCodes.Max;
}
