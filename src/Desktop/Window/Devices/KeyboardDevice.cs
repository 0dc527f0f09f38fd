using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Queues the keyboard's keys for the game by their codes, through the player's key bindings, and reads
/// the bound movement keys or the arrows as the movement axes. Alt+Enter is the full-screen key, F11.</summary>
/// <remarks>Keys are passed on as they go down and up, not re-sent every frame, so keys and axes an input script
/// holds stay held until the player touches the same key. The first press of each code in a run is logged as
/// "key down N", which is how the window smoke check sees keys arrive.</remarks>
internal sealed class KeyboardDevice(ScriptRecorder? recorder)
{
    private readonly bool[] announced = new bool[KeyCodes.Max + 1];

    /// <summary>Movement from the keys held: x "Horizontal" (right positive), y "Vertical" (forward positive).</summary>
    public Vector2 Movement { get; private set; }

    public void Poll(Engine engine)
    {
        var bindings = engine.Settings.Current.Keys;
        // Presses come from the library's queue, which keeps every press of the last poll in order, so a key
        // that went down and up again inside one frame still counts as pressed in this one.
        int queued;
        while ((queued = Raylib.GetKeyPressed()) != 0)
        {
            if (KeyMap.TryCode((KeyboardKey)queued, out var key))
            {
                var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
                Press(engine, Chord(key, alt), Raylib.IsKeyDown((KeyboardKey)queued));
            }
        }

        PassReleases(engine.InputRouter, engine.Settings.RawKeys ? KeyBindings.Default : bindings);
        Movement = new Vector2(
            Held(bindings, KeyBindings.Right, KeyboardKey.Right) - Held(bindings, KeyBindings.Left, KeyboardKey.Left),
            Held(bindings, KeyBindings.Forward, KeyboardKey.Up) - Held(bindings, KeyBindings.Back, KeyboardKey.Down));
    }

    /// <summary>The key a press stands for: Enter with Alt held is the full-screen key.</summary>
    internal static int Chord(int key, bool altHeld) => key == KeyCodes.Return && altHeld ? KeyCodes.F11 : key;

    private void PassReleases(InputRouter input, KeyBindings bindings)
    {
        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            var (key, pressed) = keys[i];
            var code = bindings.Translate(pressed);
            if (code != KeyBindings.None && Raylib.IsKeyReleased(key))
            {
                input.KeyUp(code);
                recorder?.Key(code, false);
            }
        }
    }

    /// <summary>A press heard this frame, of the key with code <paramref name="key"/>: it reaches the game as the
    /// action it is bound to; held on when the key is still down, else a press that is already over.</summary>
    internal void Press(Engine engine, int key, bool stillDown)
    {
        var code = engine.Settings.RawKeys ? key : engine.Settings.Current.Keys.Translate(key);
        if (code == KeyBindings.None)
        {
            return;
        }

        var input = engine.InputRouter;
        recorder?.Key(code, true);
        if (stillDown)
        {
            input.KeyDown(code);
        }
        else
        {
            input.KeyPress(code);
            recorder?.Key(code, false);
        }

        if (!announced[code])
        {
            announced[code] = true;
            engine.Log.Info($"key down {code}");
        }
    }

    private static float Held(KeyBindings bindings, int action, KeyboardKey arrow) =>
        Raylib.IsKeyDown(KeyMap.KeyOf(bindings.KeyOf(action))) || Raylib.IsKeyDown(arrow) ? 1f : 0f;
}
