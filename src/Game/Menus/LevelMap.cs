using System.Globalization;
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Menus;

/// <summary>The level map: the seven levels, those cleared marked, the current one ("level") highlighted, and the
/// one button that goes on with it.</summary>
/// <remarks>The level scene always sets up the current level, so the map offers that one only.</remarks>
public sealed class LevelMap : Component
{
    private static readonly Vector4 ClearedColor = new(0.36f, 0.62f, 0.3f, 0.95f);
    private static readonly Vector4 CurrentColor = new(0.95f, 0.66f, 0.2f, 1f);
    private static readonly Vector4 AheadColor = new(0.2f, 0.16f, 0.13f, 0.9f);

    private int shownLevel = int.MinValue;

    public Menu_script? Menu { get; set; }

    /// <summary>One tile per level: its background, its state line and the lock sign shown while it is ahead.</summary>
    public (PanelWidget Tile, TextWidget State, SceneObject Lock)[] Levels { get; set; } = [];

    /// <summary>The button that continues the current level.</summary>
    public ButtonWidget? Continue { get; set; }

    /// <summary>Goes on with the current level: the level button's operations, then the level loading screen.</summary>
    public void ContinueCurrent()
    {
        if (Menu is null)
        {
            return;
        }

        Menu.Onclick_lvl_Selection(Engine.Store.Get(ProgressKeys.Level));
        Menu.Lvl_Load();
        Menu.new_screen(Menu_script.LevelLoadingScreen);
    }

    // Also on enable: a screen shown mid-frame starts its frame steps only next frame.
    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var level = Engine.Store.Get(ProgressKeys.Level);
        if (level == shownLevel)
        {
            return;
        }

        shownLevel = level;
        for (var i = 0; i < Levels.Length; i++)
        {
            var (tile, state, lockSign) = Levels[i];
            tile.Color = i < level ? ClearedColor : i == level ? CurrentColor : AheadColor;
            state.Text = i < level ? "Cleared" : i == level ? "Now" : "Locked";
            lockSign.SetActive(i > level);

            // Dark lettering on the bright current tile, light on the others.
            foreach (var child in tile.Transform.Children)
            {
                if (child.Owner.GetComponent<TextWidget>() is { } text)
                {
                    text.Color = i == level ? Palette.Ink : Palette.White;
                }
            }
        }

        if (Continue is not null)
        {
            Continue.Label = level >= 0 && level < Levels.Length
                ? "Continue: level " + (level + 1).ToString(CultureInfo.InvariantCulture)
                : "Continue: free roam";
        }
    }
}
