using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Common.Palette;
using static ScorpionClan.Game.Hud.UiBuilder;

namespace ScorpionClan.Game.Scenes;

/// <summary>The main menu: the loading screen, the main menu, the scorpion shop over a live pedestal, the level
/// map, the level loading screen and the new-game confirmation, all driven by one <see cref="Menu_script"/>.</summary>
internal static partial class MenuScene
{
    public const string CanvasName = "MenuCanvas";

    public static readonly Vector4 Gold = new(0.98f, 0.78f, 0.22f, 1f);
    public static readonly Vector4 Night = new(0.11f, 0.08f, 0.06f, 1f);
    public static readonly Vector4 Dusk = new(0.08f, 0.05f, 0.03f, 0.8f);

    private static readonly RectangleF Full = new(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    public static SceneDefinition Definition { get; } = new(SceneIndices.MainMenu, "Main menu", Build);

    private static void Build(Engine engine)
    {
        AdsManagerBuilder.Build(engine);
        engine.Mixer.Music.Play(GeneratedMusic.Menu);
        var (scorpions, swirl) = MenuShowroom.Build(engine);

        var sounds = engine.CreateObject("MenuSounds").AddComponent<AudioSource>();
        var menu = engine.CreateObject("MenuController").AddComponent<Menu_script>();
        menu.button_selection = sounds;
        menu.select_btn = GeneratedClips.Click;
        menu.scorpion_selection = scorpions;
        menu.mini_particle = swirl;
        MenuShowroom.BuildCamera(engine, menu);

        var canvas = Canvas(engine, CanvasName).Owner;
        menu.screen =
        [
            BuildLoading(canvas, menu),
            BuildMain(canvas, menu),
            BuildShopScreen(canvas, menu, "NewGameShop", "A new game begins: choose your leader.", "Start", isNewGame: true),
            BuildLevelMap(canvas, menu),
            BuildLevelLoading(canvas, menu),
            BuildShopScreen(canvas, menu, "PlayShop", "Choose the scorpion you play with.", "Next", isNewGame: false),
            BuildConfirmNewGame(canvas, menu),
        ];
        menu.first_loading = menu.screen[Menu_script.LoadingScreen];

        // The new-game screen is the one entered without an ad of its own. The video network goes first here, so
        // the first network's interstitial is kept for the level map and the level loading screen.
        menu.screen[Menu_script.NewGameShopScreen]!.AddComponent<Adsshow>().Videopiror = true;

        // Shared by several screens; made after the controller so they follow the screen it shows this frame.
        Group(engine, menu, BuildShopControls(canvas, menu), Menu_script.NewGameShopScreen, Menu_script.PlayShopScreen);
        Group(engine, menu, BuildCoinBox(canvas, menu), Menu_script.MainScreen, Menu_script.NewGameShopScreen,
            Menu_script.LevelMapScreen, Menu_script.PlayShopScreen);
        BuildExitConfirm(canvas, menu);
        BuildFreeCoinsNotices(canvas, menu);
        var opener = menu.screen[Menu_script.MainScreen]!.Transform.Find("Column")!.Owner.GetComponent<PanelSwitch>()!;
        SettingsScreen.Build(canvas, opener);
        foreach (var screen in menu.screen)
        {
            screen?.AddComponent<FocusPanel>(); // keys and the pad walk every screen's buttons
            screen?.SetActive(false);
        }
    }

    private static void Group(Engine engine, Menu_script menu, SceneObject target, params int[] screens)
    {
        var group = engine.CreateObject(target.Name + "Group").AddComponent<ScreenGroup>();
        group.Menu = menu;
        group.Target = target;
        group.Screens = screens;
        target.AddComponent<FocusPanel>(); // its buttons are walked with the screen's
        target.SetActive(false);
    }

    private static BoundCall Call(Component target, string method, params object?[] args) => new(target, method, args);

    private static ImageWidget Bar(SceneObject parent, string name, RectangleF rect, Vector4 color)
    {
        Panel(parent, name + "Back", rect, new Vector4(0f, 0f, 0f, 0.55f));
        var bar = parent.CreateChild(name).AddComponent<ImageWidget>();
        bar.Rect = new RectangleF(rect.X + 4, rect.Y + 4, rect.Width - 8, rect.Height - 8);
        bar.Color = color;
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.BlocksPointer = false;
        return bar;
    }

    /// <summary>A line on a dark strip naming the keys that work the screen.</summary>
    private static TextWidget KeyHint(SceneObject screen, RectangleF rect, string text)
    {
        var strip = Panel(screen, "KeyHint", rect, Dusk);
        strip.BlocksPointer = false;
        var keys = Text(strip.Owner, "Keys", new RectangleF(0, 1, rect.Width, rect.Height - 2), text, 18f);
        keys.Color = Sand;
        return keys;
    }

    private static ImageWidget Coin(SceneObject parent, string name, RectangleF rect)
    {
        var coin = parent.CreateChild(name).AddComponent<ImageWidget>();
        coin.Rect = rect;
        coin.Color = Gold;
        coin.Picture = ImageWidget.DiscPicture;
        coin.BlocksPointer = false;
        return coin;
    }

    private static SceneObject BuildCoinBox(SceneObject canvas, Menu_script menu)
    {
        var box = Panel(canvas, "CoinBox", new RectangleF(1040, 24, 216, 56), Shade).Owner;
        Coin(box, "CoinIcon", new RectangleF(168, 12, 32, 32));
        menu.coins = Text(box, "Coins", new RectangleF(12, 8, 146, 40), "0", 34f, TextAlign.Right);
        menu.coins.Color = Sand;
        return box;
    }
}
