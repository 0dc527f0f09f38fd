using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Automation.Scripts;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Queues the keyboard's keys for the game by their codes, and reads WASD or the arrows as the movement
/// axes.</summary>
/// <remarks>Keys are passed on as they go down and up, not re-sent every frame, so keys and axes an input script
/// holds stay held until the player touches the same key. The first press of each code in a run is logged as
/// "key down N", which is how the window smoke check sees keys arrive.</remarks>
internal sealed class KeyboardDevice(ScriptRecorder? recorder)
{
    private readonly bool[] announced = new bool[KeyCodes.Max + 1];

    /// <summary>Movement from the keys held: x "Horizontal" (right positive), y "Vertical" (forward positive).</summary>
    public Vector2 Movement { get; private set; }

    public void Poll(InputRouter input, Log log)
    {
        // Presses come from the library's queue, which keeps every press of the last poll in order, so a key
        // that went down and up again inside one frame still counts as pressed in this one.
        int queued;
        while ((queued = Raylib.GetKeyPressed()) != 0)
        {
            if (KeyMap.TryCode((KeyboardKey)queued, out var code))
            {
                Press(input, log, code, Raylib.IsKeyDown((KeyboardKey)queued));
            }
        }

        PassReleases(input);
        Movement = new Vector2(
            Held(KeyboardKey.D, KeyboardKey.Right) - Held(KeyboardKey.A, KeyboardKey.Left),
            Held(KeyboardKey.W, KeyboardKey.Up) - Held(KeyboardKey.S, KeyboardKey.Down));
    }

    private void PassReleases(InputRouter input)
    {
        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            var (key, code) = keys[i];
            if (Raylib.IsKeyReleased(key))
            {
                input.KeyUp(code);
                recorder?.Key(code, false);
            }
        }
    }

    /// <summary>A press heard this frame: held on when the key is still down, else a press that is already over.</summary>
    internal void Press(InputRouter input, Log log, int code, bool stillDown)
    {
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
            log.Info($"key down {code}");
        }
    }

    private static float Held(KeyboardKey letter, KeyboardKey arrow) => Raylib.IsKeyDown(letter) || Raylib.IsKeyDown(arrow) ? 1f : 0f;
}
