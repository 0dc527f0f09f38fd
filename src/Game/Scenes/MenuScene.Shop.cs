using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Hud;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;
using static ScorpionClan.Game.Common.Palette;
using static ScorpionClan.Game.Hud.UiBuilder;

namespace ScorpionClan.Game.Scenes;

// Screens 2 and 5, the scorpion shop, and the shop's controls they share.
internal static partial class MenuScene
{
    private static readonly Vector4 LockGold = new(0.86f, 0.66f, 0.2f, 1f);
    private static readonly Vector4 LockSteel = new(0.7f, 0.7f, 0.74f, 1f);

    /// <summary>A shop screen: its heading, Back, and its own button to go on (Start after a new game, Next after
    /// Play), which stores the choice and opens the level loading screen.</summary>
    private static SceneObject BuildShopScreen(SceneObject canvas, Menu_script menu, string name, string heading, string goLabel, bool isNewGame)
    {
        var screen = Panel(canvas, name, Full, Vector4.Zero).Owner;
        screen.GetComponent<PanelWidget>()!.BlocksPointer = false;
        var strip = Panel(screen, "HeadingStrip", new RectangleF(340, 166, 600, 36), new Vector4(0.08f, 0.05f, 0.03f, 0.6f)).Owner;
        Text(strip, "Heading", new RectangleF(0, 2, 600, 32), heading, 22f).Color = Sand;
        Button(screen, "Back", new RectangleF(40, 626, 170, 64), "Back", Call(menu, nameof(Menu_script.LeaveShop)))
            .WithKey(KeyCodes.Escape, PadButton.East);
        var go = Button(screen, goLabel, new RectangleF(1050, 616, 200, 74), goLabel, Call(menu, nameof(Menu_script.scorpion_Selection_next)));
        go.Bind(Call(menu, nameof(Menu_script.new_screen), Menu_script.LevelLoadingScreen));
        go.WithKey(KeyCodes.Return, PadButton.South);
        go.FontSize = 34f;
        go.Color = new Vector4(0.42f, 0.66f, 0.34f, 1f);
        if (isNewGame)
        {
            menu.start_Btn = go.Owner;
        }
        else
        {
            menu.next = go.Owner;
        }

        return screen;
    }

    /// <summary>What both shop screens show: the scorpion's name, browsing, the lock sign, price and Buy, the notice
    /// and the free coins button.</summary>
    private static SceneObject BuildShopControls(SceneObject canvas, Menu_script menu)
    {
        var shop = Panel(canvas, "Shop", Full, Vector4.Zero).Owner;
        shop.GetComponent<PanelWidget>()!.BlocksPointer = false;
        // Below the banner ad at the top centre.
        var banner = Panel(shop, "NameBanner", new RectangleF(340, 68, 600, 94), Dusk).Owner;
        var caption = shop.AddComponent<ShopCaption>();
        caption.Menu = menu;
        caption.Title = Text(banner, "Name", new RectangleF(0, 8, 600, 50), string.Empty, 44f);
        caption.Title.Color = Sand;
        caption.Status = Text(banner, "Status", new RectangleF(20, 58, 560, 30), string.Empty, 22f);

        var left = Button(shop, "Left", new RectangleF(250, 300, 96, 110), "<", Call(menu, nameof(Menu_script.Decrement))).WithKey(KeyCodes.LeftArrow, PadButton.West);
        var right = Button(shop, "Right", new RectangleF(934, 300, 96, 110), ">", Call(menu, nameof(Menu_script.Increment))).WithKey(KeyCodes.RightArrow, PadButton.North);
        left.FontSize = right.FontSize = 64f;
        menu.left = left.Owner;
        menu.right = right.Owner;

        menu.ch_lock = BuildLockSign(shop);
        var price = Panel(shop, "PriceBox", new RectangleF(420, 616, 230, 74), Dusk).Owner;
        Text(price, "Label", new RectangleF(14, 4, 120, 24), "Price", 20f, TextAlign.Left).Color = Sand;
        menu.coinscharcter = Text(price, "Price", new RectangleF(14, 26, 150, 44), "0", 38f, TextAlign.Left);
        Coin(price, "CoinIcon", new RectangleF(180, 22, 34, 34));
        menu.pricebox = price;
        // Shown instead of Start and Next, and like them the button keys and the pad start on.
        var buy = Button(shop, "Buy", new RectangleF(670, 616, 190, 74), "Buy", Call(menu, nameof(Menu_script.Buy)))
            .WithKey(KeyCodes.Return, PadButton.South);
        buy.FontSize = 34f;
        menu.buy_Btn = buy.Owner;

        var free = Button(shop, "FreeCoins", new RectangleF(1040, 90, 216, 46), "+50 free coins", Call(menu, nameof(Menu_script.rewardedvideo)));
        free.FontSize = 22f;
        free.Color = new Vector4(0.42f, 0.66f, 0.34f, 1f);

        caption.Hint = KeyHint(shop, Centered(694, 620, 24), string.Empty);

        var notice = Panel(shop, "NotEnoughCoins", Centered(470, 620, 100), new Vector4(0.45f, 0.1f, 0.06f, 0.92f)).Owner;
        Text(notice, "Title", new RectangleF(0, 12, 620, 40), "Not enough coins!", 36f).Color = Sand;
        Text(notice, "Text", new RectangleF(20, 56, 580, 30), "Clear levels, or watch a video for 50 free coins.", 22f);
        notice.SetActive(false);
        menu.Not_coins = notice;
        return shop;
    }

    /// <summary>What Free coins answers, over whichever screen it was pressed on: "No video right now", or what
    /// a watched video paid. They take no clicks.</summary>
    private static void BuildFreeCoinsNotices(SceneObject canvas, Menu_script menu)
    {
        menu.No_video = Notice(canvas, "NoVideo", "No video right now", "Try Free coins again in a moment.");
        menu.Coins_paid = Notice(canvas, "CoinsPaid", $"+{AdsController.RewardCoins} coins", "Thanks for watching!");
    }

    private static SceneObject Notice(SceneObject canvas, string name, string title, string text)
    {
        var notice = Panel(canvas, name, new RectangleF(560, 470, 600, 100), new Vector4(0.12f, 0.1f, 0.08f, 0.92f));
        notice.BlocksPointer = false;
        Text(notice.Owner, "Title", new RectangleF(0, 12, 600, 40), title, 36f).Color = Sand;
        Text(notice.Owner, "Text", new RectangleF(20, 56, 560, 30), text, 22f);
        notice.Owner.SetActive(false);
        return notice.Owner;
    }

    /// <summary>A padlock, with "LOCKED" under it, over the scorpion's head.</summary>
    private static SceneObject BuildLockSign(SceneObject shop)
    {
        var sign = Padlock(shop, "Lock", new PointF(590, 214), 1f);
        var label = Panel(sign, "LabelBack", new RectangleF(-10, 100, 120, 30), Dusk).Owner;
        Text(label, "Label", new RectangleF(0, 0, 120, 30), "LOCKED", 22f).Color = Sand;
        return sign;
    }

    /// <summary>A padlock drawn from plain shapes, 100 × 94 reference pixels at scale 1, its top left at
    /// <paramref name="at"/>; it takes no clicks.</summary>
    private static SceneObject Padlock(SceneObject parent, string name, PointF at, float scale)
    {
        RectangleF Scaled(float x, float y, float w, float h) => new(x * scale, y * scale, w * scale, h * scale);
        var sign = Panel(parent, name, new RectangleF(at.X, at.Y, 100 * scale, 94 * scale), Vector4.Zero).Owner;
        sign.GetComponent<PanelWidget>()!.BlocksPointer = false;
        Panel(sign, "ShackleLeft", Scaled(26, 0, 10, 44), LockSteel);
        Panel(sign, "ShackleRight", Scaled(64, 0, 10, 44), LockSteel);
        Panel(sign, "ShackleTop", Scaled(26, 0, 48, 10), LockSteel);
        Panel(sign, "Body", Scaled(14, 38, 72, 56), LockGold);
        var hole = sign.CreateChild("Keyhole").AddComponent<ImageWidget>();
        hole.Rect = Scaled(42, 52, 16, 16);
        hole.Color = Night;
        hole.Picture = ImageWidget.DiscPicture;
        Panel(sign, "KeySlot", Scaled(47, 62, 6, 18), Night);
        return sign;
    }
}
