using System.Globalization;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Menus;

/// <summary>The settings screen, over the main menu or the pause panel: each button shows a setting and steps or
/// switches it; the keys screen binds an action to the next key pressed. Every change goes to the engine's
/// settings at once (the host saves them).</summary>
/// <remarks>Its buttons are bound by name to <see cref="Step"/>, <see cref="Flip"/> and <see cref="Listen"/>.</remarks>
public sealed class SettingsMenu : Component
{
    /// <summary>The volume steps a click walks through, then round to silence.</summary>
    public static readonly float[] Volumes = [0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f];

    /// <summary>The orbit sensitivities a click walks through.</summary>
    public static readonly float[] Sensitivities = [0.5f, 0.75f, 1f, 1.5f, 2f, 3f];

    /// <summary>Keys an action cannot take: they work the menus and the window.</summary>
    private static readonly int[] Reserved =
        [KeyCodes.Return, KeyCodes.Escape, KeyCodes.Tab, KeyCodes.UpArrow, KeyCodes.DownArrow, KeyCodes.LeftArrow, KeyCodes.RightArrow, KeyCodes.F11];

    private int listening = -1;
    private long listenFrom;

    public SceneObject? Panel { get; set; }

    public SceneObject? KeysPanel { get; set; }

    /// <summary>The buttons of the settings, by the names <see cref="Step"/> and <see cref="Flip"/> take.</summary>
    public Dictionary<string, ButtonWidget> Buttons { get; } = new(StringComparer.Ordinal);

    /// <summary>One button per action of <see cref="KeyBindings.Actions"/>, in that order.</summary>
    public ButtonWidget[] KeyButtons { get; set; } = [];

    public void Open() => Show(Panel, true);

    public void Close() => Show(Panel, false);

    public void OpenKeys() => Show(KeysPanel, true);

    public void CloseKeys()
    {
        StopListening();
        Show(KeysPanel, false);
    }

    /// <summary>Steps a volume ("master", "music", "effects") or the orbit "sensitivity" to its next value, round to
    /// the first after the last.</summary>
    public void Step(string setting)
    {
        var s = Engine.Settings.Current;
        Change(setting switch
        {
            "master" => s with { MasterVolume = Next(Volumes, s.MasterVolume) },
            "music" => s with { MusicVolume = Next(Volumes, s.MusicVolume) },
            "effects" => s with { EffectsVolume = Next(Volumes, s.EffectsVolume) },
            "sensitivity" => s with { OrbitSensitivity = Next(Sensitivities, s.OrbitSensitivity) },
            _ => throw new ArgumentOutOfRangeException(nameof(setting), setting, "not a stepped setting"),
        });
    }

    /// <summary>Switches "mute", "fullscreen", "multisampling" or "invert" on or off.</summary>
    public void Flip(string setting)
    {
        var s = Engine.Settings.Current;
        Change(setting switch
        {
            "mute" => s with { Muted = !s.Muted },
            "fullscreen" => s with { Fullscreen = !s.Fullscreen },
            "multisampling" => s with { Multisampling = !s.Multisampling },
            "invert" => s with { InvertOrbit = !s.InvertOrbit },
            _ => throw new ArgumentOutOfRangeException(nameof(setting), setting, "not a switched setting"),
        });
    }

    /// <summary>Waits for the next key, which the action at this index of <see cref="KeyBindings.Actions"/> then
    /// takes; escape gives up.</summary>
    public void Listen(int action)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(action);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(action, KeyBindings.Actions.Count);
        listening = action;
        listenFrom = Engine.Time.FrameCount + 1; // not the press that chose the button
        Engine.Settings.RawKeys = true;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopListening();

    protected override void OnFrame()
    {
        if (listening < 0 || Engine.Time.FrameCount < listenFrom)
        {
            return;
        }

        for (var code = 1; code <= KeyCodes.Max; code++)
        {
            if (!Engine.Input.GetKeyDown(code) || (code != KeyCodes.Escape && Array.IndexOf(Reserved, code) >= 0))
            {
                continue;
            }

            var action = listening;
            StopListening();
            if (code != KeyCodes.Escape)
            {
                Change(Engine.Settings.Current with { Keys = Engine.Settings.Current.Keys.With(action, code) });
            }

            Refresh();
            return;
        }
    }

    private static float Next(float[] steps, float value)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] > value + 1e-3f)
            {
                return steps[i];
            }
        }

        return steps[0];
    }

    private static string Percent(float volume) => (volume * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on) => on ? "on" : "off";

    private void Change(PlayerSettings next)
    {
        Engine.Settings.Change(next);
        Refresh();
    }

    private void Show(SceneObject? panel, bool shown)
    {
        panel?.SetActive(shown);
        Refresh();
    }

    private void StopListening()
    {
        if (listening >= 0)
        {
            listening = -1;
            Engine.Settings.RawKeys = false;
        }
    }

    private void Refresh()
    {
        var s = Engine.Settings.Current;
        Label("master", $"Master volume: {Percent(s.MasterVolume)}");
        Label("music", $"Music: {Percent(s.MusicVolume)}");
        Label("effects", $"Effects: {Percent(s.EffectsVolume)}");
        Label("mute", $"Mute: {OnOff(s.Muted)}");
        Label("fullscreen", $"Full screen: {OnOff(s.Fullscreen)}");
        Label("multisampling", $"Smooth edges: {OnOff(s.Multisampling)} (next start)");
        Label("invert", $"Invert camera tilt: {OnOff(s.InvertOrbit)}");
        Label("sensitivity", $"Camera speed: {s.OrbitSensitivity.ToString("0.##", CultureInfo.InvariantCulture)}x");
        for (var i = 0; i < KeyButtons.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            var key = i == listening ? "press a key (escape: keep)" : KeyNames.Of(s.Keys.KeyOf(i));
            SetLabel(KeyButtons[i], $"{action.Label}: {key}");
        }
    }

    private void Label(string setting, string text)
    {
        if (Buttons.TryGetValue(setting, out var button))
        {
            SetLabel(button, text);
        }
    }

    private static void SetLabel(ButtonWidget button, string text)
    {
        if (button.Label != text)
        {
            button.Label = text;
        }
    }
}
