/*
 * Lays out a level's action buttons, food hint and health bar, and ties them to the Player_Script
 * in both directions. Buttons call its methods by name, while Build stores the button objects and
 * the health bar in its fields so that it can show, hide and fill them. Pick and Drop share a key
 * and a pad button, as do Follow and Stop following, so which of a pair is shown decides what a
 * press does.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Player;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Hud.UiBuilder;

namespace ScorpionClan.Game.Hud;

/// <summary>The player's action buttons and health bar on a level's play panel, bound to its actions.</summary>
/// <remarks>Pick, Eat, Drop and Stop following start hidden; the actions show and hide them as the player meets
/// food and calls the clan.</remarks>
internal static class LevelHud
{
    /// <summary>
    /// These are the game's own key codes: Hotkey listens for them, and KeyNames turns them into
    /// the names shown on the buttons.
    /// </summary>
    public const int AttackKey = 'j';
    public const int PickKey = 'f';
    public const int EatKey = 'e';
    public const int FollowKey = 'g';

    private static readonly Vector4 AttackColor = new(0.86f, 0.3f, 0.18f, 1f);
    private static readonly Vector4 ClanColor = new(0.36f, 0.62f, 0.86f, 1f);
    private static readonly Vector4 HealthColor = new(0.36f, 0.86f, 0.34f, 1f);

    public static void Build(SceneObject play, Player_Script actions)
    {
        var attack = Action(play, "Attack", new RectangleF(1070, 480, 180, 180), "ATTACK", actions, nameof(Player_Script.Attack), PadButton.South);
        attack.Color = AttackColor;
        attack.FontSize = 34f;

        var pick = Action(play, "Pick", new RectangleF(910, 604, 140, 56), "Pick", actions, nameof(Player_Script.Pickup_btn), PadButton.West);
        // Drop runs the same Pickup_btn as Pick, so that method has to tell the two cases apart
        // itself.
        var drop = Action(play, "Drop", new RectangleF(910, 534, 140, 56), "Drop", actions, nameof(Player_Script.Pickup_btn), PadButton.West);
        var eat = Action(play, "Eat", new RectangleF(910, 464, 140, 56), "Eat", actions, nameof(Player_Script.Eat_on), PadButton.North);
        actions.pick_btn = Hidden(pick);
        actions.Drop_btn = Hidden(drop);
        actions.Eat_btn = Hidden(eat);

        var follow = Action(play, "Follow", new RectangleF(1070, 110, 180, 56), "Follow me", actions, nameof(Player_Script.follow), PadButton.East);
        follow.Color = ClanColor;
        actions.Follow = follow.Owner;
        // Takes exactly the rectangle of Follow, so only one of the two should be active at a
        // time; Follow is the one that starts shown.
        var stop = Action(play, "StopFollowing", new RectangleF(1070, 110, 180, 56), "Stop following", actions, nameof(Player_Script.unfollow), PadButton.East);
        stop.Color = ClanColor;
        stop.FontSize = 22f;
        actions.un_follow = Hidden(stop);
        play.AddComponent<FollowReach>().Actions = actions;
        var hintStrip = Panel(play, "FoodHint", new RectangleF(340, 630, 560, 44), Palette.Shade);
        hintStrip.BlocksPointer = false;
        // The component sits on the play panel and not on the strip, so hiding the strip leaves it
        // active. The text is the strip's child and disappears with it.
        var hint = play.AddComponent<FoodHint>();
        hint.Actions = actions;
        hint.Strip = hintStrip.Owner;
        hint.Text = Text(hintStrip.Owner, "Text", new RectangleF(0, 0, 560, 44), FoodHint.PickText, 24f);
        hint.Text.BlocksPointer = false;
        hintStrip.Owner.SetActive(false);

        Hotkey(play, AttackKey, attack);
        // The order matters if both are shown: the key clicks the first shown button, here Pick.
        Hotkey(play, PickKey, pick, drop);
        Hotkey(play, EatKey, eat);
        Hotkey(play, FollowKey, follow, stop);
        var labels = play.AddComponent<KeyLabels>();
        foreach (var (button, key) in new[] { (attack, AttackKey), (pick, PickKey), (drop, PickKey), (eat, EatKey), (follow, FollowKey), (stop, FollowKey) })
        {
            labels.Labels.Add(KeyLabel(button, key, labels));
        }

        // The backing leaves a rim of 6 around the bar: 24 to 30 at the left and top, 338 to 344
        // at the right, 52 to 58 at the bottom.
        Panel(play, "HealthBack", new RectangleF(24, 24, 320, 34), Palette.Shade).BlocksPointer = false;
        var bar = play.CreateChild("HealthBar").AddComponent<ImageWidget>();
        bar.Rect = new RectangleF(30, 30, 308, 22);
        bar.Color = HealthColor;
        bar.Fill = FillMethod.Horizontal;
        bar.BlocksPointer = false;
        actions.healthbar = bar;
        Text(play, "HealthLabel", new RectangleF(30, 27, 308, 28), "HEALTH", 20f).BlocksPointer = false;
    }

    /// <summary>A button's key, small in its top right corner.</summary>
    public static SceneObject KeyLabel(ButtonWidget button, string key)
    {
        // Leaves 6 free at the right edge: on a button 180 wide the label runs from 130 to 174. As
        // the button's child it is hidden along with it.
        var label = Text(button.Owner, "Key", new RectangleF(button.Rect.Width - 50, 2, 44, 24), key, 18f, TextAlign.Right);
        label.Color = new Vector4(1f, 1f, 1f, 0.85f);
        return label.Owner;
    }

    /// <summary>A button's game key, named as the player bound it (the labels follow the bindings).</summary>
    public static SceneObject KeyLabel(ButtonWidget button, int gameCode, KeyLabels labels)
    {
        var label = KeyLabel(button, KeyNames.Of(gameCode));
        // The lookup can't be null, since Text has just put a TextWidget on this object.
        labels.Keys.Add((label.GetComponent<TextWidget>()!, gameCode));
        return label;
    }

    /// <summary>
    /// Sets only the pad button; keys are added in Build, where one key can serve two buttons.
    /// </summary>
    private static ButtonWidget Action(SceneObject play, string name, RectangleF rect, string label, Player_Script actions,
        string operation, PadButton pad)
    {
        var button = Button(play, name, rect, label, new BoundCall(actions, operation));
        button.GamepadButton = pad;
        return button;
    }

    /// <summary>
    /// Returns the object rather than the widget, because showing and hiding work on the object.
    /// </summary>
    private static SceneObject Hidden(ButtonWidget button)
    {
        button.Owner.SetActive(false);
        return button.Owner;
    }
}
