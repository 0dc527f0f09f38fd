using System.Numerics;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>The one moment device input reaches the game. Hosts (the window's devices, input scripts) only queue
/// events between frames; the first step of the engine's frame hands them on, in the order they happened.</summary>
/// <remarks>Each event is offered to the takers first (a full-screen ad takes everything while it is up), except
/// the keys marked <see cref="PassAlways"/> and a click by path, which names its button. A release a taker took still lets go in the game (the key is released,
/// a held widget is let go without a click), so nothing stays held under an ad. What the game gets: keys go to the
/// touch controls, then every shown <see cref="ButtonHotkey"/> of a key pressed this frame clicks; the pointer goes
/// to the UI; a pad button clicks the topmost shown button bound to it; a scripted click its button. To route a new
/// kind of key (focus moves, panel keys), add it here, after the takers, so ads keep it from the game.</remarks>
public sealed class InputRouter
{
    private readonly SceneWorld world;
    private readonly TouchControls controls;
    private readonly UiSystem ui;
    private readonly List<InputEvent> queued = new(64);
    private readonly List<IInputTaker> takers = [];
    private readonly bool[] passAlways = new bool[KeyCodes.Max + 1];
    private readonly List<ButtonHotkey> hotkeys = [];

    // Keys a focus panel used this frame: their hotkeys do not click as well.
    private bool returnTaken;
    private bool escapeTaken;

    internal InputRouter(SceneWorld world, TouchControls controls, UiSystem ui)
    {
        this.world = world;
        this.controls = controls;
        this.ui = ui;
    }

    /// <summary>Whether a taker holds the devices as a whole (a full-screen ad is up).</summary>
    public bool Held
    {
        get
        {
            for (var i = 0; i < takers.Count; i++)
            {
                if (takers[i].HoldsInput)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void KeyDown(int code) => Queue(new(InputEventKind.KeyDown, code));

    public void KeyUp(int code) => Queue(new(InputEventKind.KeyUp, code));

    /// <summary>A key that went down and up again since the last frame: pressed in the next one, not held.</summary>
    public void KeyPress(int code) => Queue(new(InputEventKind.KeyPress, code));

    /// <summary>A pointer press at reference coordinates (1280×720).</summary>
    public void PointerDown(Vector2 point) => Queue(new(InputEventKind.PointerDown, Point: point));

    public void PointerMove(Vector2 point) => Queue(new(InputEventKind.PointerMove, Point: point));

    public void PointerUp(Vector2 point) => Queue(new(InputEventKind.PointerUp, Point: point));

    public void PadPress(PadButton button) => Queue(new(InputEventKind.Pad, Pad: button));

    /// <summary>Clicks a button as a pointer would, at the routing step; no taker takes it.</summary>
    public void Click(ButtonWidget button) => Queue(new(InputEventKind.Click, Button: button));

    /// <summary>Adds a taker; takers are asked in the order added.</summary>
    public void AddTaker(IInputTaker taker) => takers.Add(taker);

    /// <summary>A key no taker takes: the host's own keys (the screenshot key) work over an ad too.</summary>
    public void PassAlways(int code) => passAlways[code] = true;

    /// <summary>Hands every queued event on; a failing handler is logged and the rest still go.</summary>
    internal void Route()
    {
        for (var i = 0; i < queued.Count; i++)
        {
            try
            {
                Route(queued[i]);
            }
            catch (Exception e) when (world.CatchExceptions)
            {
                world.Log.Error($"input {queued[i].Kind} failed: {e.GetBaseException().Message}");
            }
        }

        queued.Clear();
        if (controls.AnyKeyDown)
        {
            PressHotkeys();
        }

        returnTaken = false;
        escapeTaken = false;
        ui.RefreshFocus();
    }

    private void Queue(in InputEvent input) => queued.Add(input);

    private void Route(in InputEvent input)
    {
        var passes = input.Kind == InputEventKind.Click || (input.Kind is InputEventKind.KeyDown or InputEventKind.KeyPress && passAlways[input.Key]);
        if (!passes && Taken(input))
        {
            LetGo(input);
            return;
        }

        if (Focus(input))
        {
            return;
        }

        switch (input.Kind)
        {
            case InputEventKind.KeyDown:
                controls.SetKey(input.Key, true);
                break;
            case InputEventKind.KeyUp:
                controls.SetKey(input.Key, false);
                break;
            case InputEventKind.KeyPress:
                controls.PressKey(input.Key);
                break;
            case InputEventKind.PointerDown:
                ui.PointerDown(input.Point);
                break;
            case InputEventKind.PointerMove:
                ui.PointerMove(input.Point);
                break;
            case InputEventKind.PointerUp:
                ui.PointerUp(input.Point);
                break;
            case InputEventKind.Pad:
                ui.PressPad(input.Pad);
                break;
            default:
                input.Button?.Click();
                break;
        }
    }

    /// <summary>Walks a shown focus panel: up and down move the focus, Return and the pad's bottom button click it,
    /// escape and the pad's right button its back button. Returns whether the event is used up; keys still reach
    /// the touch controls (a key held stays held), only their hotkeys are left out.</summary>
    private bool Focus(in InputEvent input)
    {
        if (input.Kind == InputEventKind.Pad)
        {
            return input.Pad switch
            {
                PadButton.Up => ui.MoveFocus(-1),
                PadButton.Down => ui.MoveFocus(1),
                PadButton.South => ui.PressFocused(),
                PadButton.East => ui.PressBack(),
                _ => false,
            };
        }

        if (input.Kind is not (InputEventKind.KeyDown or InputEventKind.KeyPress))
        {
            return false;
        }

        switch (input.Key)
        {
            case KeyCodes.UpArrow:
                ui.MoveFocus(-1);
                break;
            case KeyCodes.DownArrow:
                ui.MoveFocus(1);
                break;
            case KeyCodes.Return:
                returnTaken |= ui.PressFocused();
                break;
            case KeyCodes.Escape:
                escapeTaken |= ui.PressBack();
                break;
        }

        return false;
    }

    private bool Taken(in InputEvent input)
    {
        for (var i = 0; i < takers.Count; i++)
        {
            if (takers[i].Take(input))
            {
                return true;
            }
        }

        return false;
    }

    private void LetGo(in InputEvent input)
    {
        if (input.Kind == InputEventKind.KeyUp)
        {
            controls.SetKey(input.Key, false);
        }
        else if (input.Kind == InputEventKind.PointerUp)
        {
            ui.CancelPointer();
        }
    }

    private void PressHotkeys()
    {
        // Taken before any clicks, so a hotkey shown by another's click waits for the next press.
        hotkeys.Clear();
        world.FindAll(hotkeys);
        for (var i = 0; i < hotkeys.Count; i++)
        {
            var key = hotkeys[i].Key;
            if (!(returnTaken && key == KeyCodes.Return) && !(escapeTaken && key == KeyCodes.Escape))
            {
                hotkeys[i].PressIfDown();
            }
        }
    }
}
