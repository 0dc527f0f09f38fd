using System.Globalization;
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Menus;

// The operations the menu scene's controls call.
public sealed partial class Menu_script
{
    /// <summary>Click sound, then shows screen <paramref name="num"/> with that screen's ads.</summary>
    public void new_screen(int num)
    {
        Click();
        number = num;
        var ads = AdsController.Instance;
        switch (num)
        {
            case MainScreen:
                // Back at the main menu a new game's shop was left: Continue and the level map go straight in.
                timeline_counter = 0;
                ads?.HideRecBannerAd();
                break;
            case LevelMapScreen:
                ads?.ShowInterstitialAd_MainAdPriority();
                ads?.ShowRecBanner();
                break;
            case LevelLoadingScreen:
                // Coming from the level map, whose rectangle banner would stay over the whole loading.
                ads?.HideRecBannerAd();
                ads?.ShowInterstitialAd_MainAdPriority();
                break;
        }
    }

    /// <summary>Play: on to the shop, straight to the level afterwards. It starts a game as New game does.</summary>
    public void on_click_play()
    {
        Click();
        StartGame();
        new_screen(PlayShopScreen);
    }

    /// <summary>New game: asks first when a game exists, otherwise starts one and goes to the shop.</summary>
    public void on_click_newgame()
    {
        Click();
        timeline_counter = 1;
        var exists = Engine.Store.Get(ProgressKeys.NewGame) == 1;
        StartGame();
        new_screen(exists ? ConfirmNewGameScreen : NewGameShopScreen);
    }

    /// <summary>Confirms a new game over the existing one: level and coins start again, bought scorpions stay.</summary>
    public void YesNewGame()
    {
        Click();
        timeline_counter = 1;
        var store = Engine.Store;
        store.Set(ProgressKeys.LevelSaved, 1);
        store.Set(ProgressKeys.NewGame, 1);
        store.Set(ProgressKeys.Level, 0);
        store.Set(ProgressKeys.Coins, 0);
        new_screen(NewGameShopScreen);
    }

    /// <summary>Declines the new game: the menu goes on as after Play.</summary>
    public void on_click_cross_newgame()
    {
        timeline_counter = 0;
        on_click_play();
    }

    /// <summary>A level button: remembers its number and shows the button to go on.</summary>
    public void Onclick_lvl_Selection(int Lvl_Value)
    {
        Click();
        next?.SetActive(true);
        lvl_number = Lvl_Value;
    }

    /// <summary>Stores the chosen scorpion and the level button's number.</summary>
    public void Lvl_Load()
    {
        Engine.Store.Set(ProgressKeys.Selected, character_count);
        Engine.Store.Set(ProgressKeys.LevelLoad, lvl_number);
    }

    /// <summary>Back from a shop screen to the main menu. The scorpion last chosen goes back on display, so one
    /// only looked at (perhaps not bought) is not the one that Continue or the level map then plays.</summary>
    public void LeaveShop()
    {
        ShowChosenScorpion();
        new_screen(MainScreen);
    }

    /// <summary>Shows the next scorpion.</summary>
    public void Increment()
    {
        Click();
        selectionindex++;
        character_count++;
        Engine.Log.Debug(selectionindex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the previous scorpion.</summary>
    public void Decrement()
    {
        Click();
        selectionindex--;
        character_count--;
        Engine.Log.Debug(selectionindex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Chooses the scorpion on display; the choice is stored so it survives a return to the menu.</summary>
    public void scorpion_Selection_next()
    {
        Click();
        Engine.Store.Set(ProgressKeys.Selected, character_count);
    }

    /// <summary>Buys the scorpion on display, or shows the "not enough coins" notice for a while.</summary>
    public void Buy()
    {
        // Already the player's (a second click inside the frame that bought it): nothing more to pay.
        if (IsAvailable(selectionindex))
        {
            return;
        }

        var store = Engine.Store;
        var price = PricePerIndex * selectionindex;
        var balance = store.Get(ProgressKeys.Coins);
        if (balance < price)
        {
            Zero_coins();
            CallLater(nameof(zero_coin_of), NotCoinsSeconds);
            return;
        }

        store.Set(ProgressKeys.Coins, balance - price);
        store.Set(ProgressKeys.Unlock(selectionindex), 1);
        Click();
    }

    public void Zero_coins() => Not_coins?.SetActive(true);

    public void zero_coin_of() => Not_coins?.SetActive(false);

    /// <summary>Loads the level scene of the chosen scorpion.</summary>
    public void SceneOn() => Engine.Scenes.Load(SceneIndices.LevelFor(character_count));

    /// <summary>Click sound, then quits the game.</summary>
    public void Exit_yes()
    {
        Click();
        Engine.Quit();
    }

    /// <summary>Free coins: a rewarded ad, the first network first; the reward is paid by the ads controller.</summary>
    public void rewardedvideo()
    {
        if (AdsController.Instance is { RewardedReady: true } ads)
        {
            ads.ShowRewardedAd_MainAdPriority();
            return;
        }

        // No network has a video now (one is loading, or none fills): say so rather than leave the press unanswered.
        No_video?.SetActive(true);
        CallLater(nameof(no_video_off), NotCoinsSeconds);
    }

    public void no_video_off() => No_video?.SetActive(false);

    public void coins_paid_off() => Coins_paid?.SetActive(false);

    public void rateus() => Engine.OpenUrl(MenuLinks.StorePage);

    public void moregame() => Engine.OpenUrl(MenuLinks.DeveloperPage);

    public void privacypolicy() => Engine.OpenUrl(MenuLinks.PrivacyPolicy);

    public void like() => Click();

    public void shopping() => Click();

    public void game_ad() => Click();

    private void OnCoinsRewarded(object? sender, EventArgs e)
    {
        Coins_paid?.SetActive(true);
        CancelCalls(nameof(coins_paid_off));
        CallLater(nameof(coins_paid_off), NotCoinsSeconds);
    }

    /// <summary>A game exists from now on: Continue responds, and a later New game asks before it resets.</summary>
    private void StartGame()
    {
        if (Engine.Store.Get(ProgressKeys.NewGame) != 1)
        {
            Engine.Store.Set(ProgressKeys.NewGame, 1);
        }

        if (continue_btn?.GetComponent<ButtonWidget>() is { } continueButton)
        {
            continueButton.Interactable = true;
        }
    }
}
