using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Menus;

/// <summary>The main menu's controller: the loading screen, the main menu, new game and continue, the level map,
/// the scorpion shop, and the level loading that leads into the story or the level scene.</summary>
/// <remarks>Scene controls call the public operations; <see cref="character_count"/> outlives the scene so the
/// story and the level loading know which scorpion was chosen.</remarks>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes and delayed calls.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes and delayed calls.")]
[SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "The chosen scorpion is shared across scenes by design.")]
public sealed partial class Menu_script : Component
{
    /// <summary>Menu screen numbers, the indices into <see cref="screen"/>.</summary>
    public const int LoadingScreen = 0;
    public const int MainScreen = 1;
    public const int NewGameShopScreen = 2;
    public const int LevelMapScreen = 3;
    public const int LevelLoadingScreen = 4;
    public const int PlayShopScreen = 5;
    public const int ConfirmNewGameScreen = 6;

    /// <summary>Coins per step of a scorpion's index: scorpion n costs 200 × n.</summary>
    public const int PricePerIndex = 200;

    /// <summary>Fill per second of game time of the loading bar and of the level loading bar.</summary>
    public const float LoadingRate = 0.1f;
    public const float LevelLoadingRate = 0.05f;

    /// <summary>A bar counts as full from this fill on.</summary>
    public const float FullBar = 0.99f;

    /// <summary>How long the "not enough coins" notice shows, seconds.</summary>
    public const float NotCoinsSeconds = 2f;

    /// <summary>Index of the scorpion on display and chosen, 0 to 3; kept across scene loads.</summary>
    public static int character_count;

    public ImageWidget? loading_bar;
    public ImageWidget? level_loading_bar;
    public SceneObject? first_loading;
    public int selectionindex;
    public int lvl_number;
    public SceneObject? left;
    public SceneObject? right;
    public SceneObject? ch_lock;
    public SceneObject? start_Btn;
    public SceneObject? buy_Btn;
    public SceneObject? pricebox;
    public SceneObject? next;
    public SceneObject? continue_btn;
    public SceneObject?[] scorpion_selection = [];
    public TextWidget? coins;
    public TextWidget? coinscharcter;
    public SceneObject?[] screen = [];
    public int number;
    public SceneObject? Not_coins;

    /// <summary>The notice that no rewarded video can be shown right now (Free coins).</summary>
    public SceneObject? No_video;

    /// <summary>The notice that a rewarded video has paid its coins.</summary>
    public SceneObject? Coins_paid;
    public SceneObject? mini_particle;
    public AudioSource? button_selection;
    public AudioClip? select_btn;
    public int timeline_counter;

    // The texts are rebuilt only when their numbers change, so steady frames do not allocate.
    private int shownCoins = int.MinValue;
    private int shownPrice = int.MinValue;
    private AdsController? rewardSource;

    /// <summary>Whether scorpion <paramref name="n"/> may be played: scorpion 0 always, the others once bought.</summary>
    public bool IsAvailable(int n) => n == 0 || Engine.Store.Get(ProgressKeys.Unlock(n)) == 1;

    protected override void OnStart()
    {
        var store = Engine.Store;
        if (store.Get(ProgressKeys.StartGame) != 1)
        {
            // The load happens after this frame; the rest of the start still runs.
            Engine.Scenes.Load(SceneIndices.FirstRun);
            store.Set(ProgressKeys.StartGame, 1);
        }

        ShowChosenScorpion();
        first_loading?.SetActive(true);
        Engine.Time.Scale = 1f;
        var ads = AdsController.Instance;
        ads?.HideRecBannerAd();
        ads?.ShowBanner();
        if (ads is not null)
        {
            // The controller outlives this scene: the menu stops listening when it goes.
            rewardSource = ads;
            ads.CoinsRewarded += OnCoinsRewarded;
        }
    }

    protected override void OnDestroy()
    {
        if (rewardSource is not null)
        {
            rewardSource.CoinsRewarded -= OnCoinsRewarded;
        }
    }

    protected override void OnFrame()
    {
        var store = Engine.Store;
        mini_particle?.SetActive(number == NewGameShopScreen);
        if (store.Get(ProgressKeys.NewGame) == 0 && continue_btn?.GetComponent<ButtonWidget>() is { } continueButton)
        {
            continueButton.Interactable = false;
        }

        for (var i = 0; i < screen.Length; i++)
        {
            screen[i]?.SetActive(i == number);
        }

        var dt = Engine.Time.FrameDelta;
        if (number == LoadingScreen && loading_bar is not null)
        {
            loading_bar.FillAmount += LoadingRate * dt;
            if (loading_bar.FillAmount >= FullBar)
            {
                number = MainScreen;
            }
        }

        if (number == LevelLoadingScreen && level_loading_bar is not null)
        {
            level_loading_bar.FillAmount += LevelLoadingRate * dt;
            if (level_loading_bar.FillAmount >= FullBar)
            {
                Engine.Scenes.Load(timeline_counter == 1 ? SceneIndices.Story : SceneIndices.LevelFor(character_count));
            }
        }

        UpdateShop(store);
    }

    private void UpdateShop(Platform.Storage.IProgressStore store)
    {
        var available = IsAvailable(selectionindex);
        ch_lock?.SetActive(!available);
        buy_Btn?.SetActive(!available);
        start_Btn?.SetActive(available);
        next?.SetActive(available);
        pricebox?.SetActive(!available);

        var price = PricePerIndex * character_count;
        if (coinscharcter is not null && price != shownPrice)
        {
            shownPrice = price;
            coinscharcter.Text = price.ToString(CultureInfo.InvariantCulture);
        }

        var balance = store.Get(ProgressKeys.Coins);
        if (coins is not null && balance != shownCoins)
        {
            shownCoins = balance;
            coins.Text = balance.ToString(CultureInfo.InvariantCulture);
        }

        for (var i = 0; i < scorpion_selection.Length; i++)
        {
            scorpion_selection[i]?.SetActive(i == character_count);
        }

        right?.SetActive(character_count != SceneIndices.Scorpions - 1);
        left?.SetActive(character_count != 0);
    }

    /// <summary>Puts the stored choice ("selected") on display.</summary>
    private void ShowChosenScorpion()
    {
        character_count = Engine.Store.Get(ProgressKeys.Selected);
        if (character_count is < 0 or >= SceneIndices.Scorpions)
        {
            // A store written by something else: no such scorpion, and no level scene to load for it.
            Engine.Log.Warning($"stored scorpion {character_count} is not one of the shop's; showing scorpion 0");
            character_count = 0;
        }

        selectionindex = character_count;
    }

    private void Click() => button_selection?.PlayOneShot(select_btn);
}
