/*
 * Follows player settings from device input to what the game sees: the full-screen keys, a rebound
 * key and the orbit drag. The key tests press through a KeyboardDevice, run one frame, and read
 * the list that a PressProbe in the scene filled during that frame.
 */
using System.Numerics;
using ScorpionClan.Desktop.Window;
using ScorpionClan.Desktop.Window.Devices;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Desktop.Tests.Window;

public class WindowSettingsTests
{
    private static readonly int J = KeyCodes.Letter('j');
    private static readonly int K = KeyCodes.Letter('k');

    [Theory]
    [InlineData(KeyCodes.F11, false, true, false)]
    [InlineData(KeyCodes.Return, true, true, false)]
    [InlineData(KeyCodes.Return, false, false, true)]
    public void FullscreenKeys_F11OrAltEnter_SwitchFullScreen_EnterAloneStaysEnter(int key, bool alt, bool switches, bool enterReachesTheGame)
    {
        // Only Return is watched, so the list shows whether Enter leaked through to the game as
        // well as switching the screen.
        var (engine, keys) = Watching(KeyCodes.Return);
        var keyboard = new KeyboardDevice(null);
        var pressed = false;

        keyboard.Press(engine, KeyboardDevice.Chord(key, alt), stillDown: false);
        // The shortcut is read inside the frame, while the press counts as new; the switch itself
        // is made after the frame has ended.
        engine.RunFrame(TestEngine.Dt, () => pressed = WindowSettings.FullscreenKeyPressed(engine.Input));
        if (pressed)
        {
            WindowSettings.ToggleFullscreen(engine);
        }

        Assert.Equal(switches, engine.Settings.Current.Fullscreen);
        Assert.Equal(enterReachesTheGame, keys.Contains(KeyCodes.Return));
    }

    [Fact]
    public void KeyBinding_TheBoundKeyReachesTheGameAsTheAction_TheOldKeyDoesNothing()
    {
        var (engine, keys) = Watching(J, K);
        // A binding is changed by the action's position in the list, so that is looked up by name
        // rather than written as a number.
        var attack = KeyBindings.Actions.ToList().FindIndex(a => a.Name == "attack");
        engine.Settings.Change(engine.Settings.Current with { Keys = KeyBindings.Default.With(attack, K) });
        var keyboard = new KeyboardDevice(null);

        keyboard.Press(engine, K, stillDown: false);
        engine.RunFrame(TestEngine.Dt);
        // The game still asks for J, the attack's own code, and K arrives as J. The exact list
        // also shows that K is not passed on as itself.
        Assert.Equal([J], keys);

        keys.Clear();
        keyboard.Press(engine, J, stillDown: false);
        engine.RunFrame(TestEngine.Dt);
        Assert.Empty(keys);
    }

    [Theory]
    [InlineData(1f, false, 4f, -2f)]
    [InlineData(2f, false, 8f, -4f)]
    [InlineData(0.5f, true, 2f, 1f)]
    public void Orbit_AsThePlayerSetIt(float sensitivity, bool invert, float x, float y)
    {
        // In the last row (4, -2) × 0.5 gives (2, -1), and inverting flips only y, giving (2, 1).
        var settings = PlayerSettings.Default with { OrbitSensitivity = sensitivity, InvertOrbit = invert };

        Assert.Equal(new Vector2(x, y), DeviceInput.Orbit(settings, new Vector2(4f, -2f)));
    }

    /// <summary>An engine whose frames note which of <paramref name="codes"/> the game saw pressed.</summary>
    private static (Engine Engine, List<int> Pressed) Watching(params int[] codes)
    {
        var pressed = new List<int>();
        var engine = TestEngine.WithScene(e =>
        {
            var probe = e.CreateObject("Probe").AddComponent<PressProbe>();
            probe.Codes = codes;
            probe.Pressed = pressed;
        });
        return (engine, pressed);
    }

    /// <summary>
    /// Notes a code in each frame where it counts as newly pressed, in the order of Codes.
    /// </summary>
    public sealed class PressProbe : Component
    {
        public int[] Codes { get; set; } = [];

        public List<int> Pressed { get; set; } = [];

        protected override void OnFrame()
        {
            foreach (var code in Codes)
            {
                if (Engine.Input.GetKeyDown(code))
                {
                    Pressed.Add(code);
                }
            }
        }
    }
}
