using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using ScorpionClan.Game.Ads;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Progression;

/// <summary>The level scene's screen controller: one in-level panel at a time, time stops on the interrupting ones,
/// the coin display, the current level's content, and the restart and home buttons.</summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes and delayed calls.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes and delayed calls.")]
public sealed class Play_Code : Component, ILevelScreens
{
    /// <summary>Panel numbers of <see cref="new_screen"/>.</summary>
    public const int PlayPanel = 0;
    public const int PausePanel = 1;
    public const int ClearPanel = 2;
    public const int FailPanel = 3;
    public const int EmptyPanel = 4;
    public const int ObjectivePanel = 5;

    /// <summary>How long the objective panel shows when a level starts, seconds of game time.</summary>
    public const float ObjectiveSeconds = 10f;

    public SceneObject[] screen = [];
    public int number;
    public SceneObject[] levels = [];
    public SceneObject[] levels_objectives = [];
    public TextWidget? Coins_;

    private int shownCoins = int.MinValue;

    /// <summary>Selects a panel; 1 to 3 stop game time and ask for an interstitial and the rectangle banner.</summary>
    public void new_screen(int num)
    {
        PlayPauseSound(number, num);
        number = num;
        var ads = AdsController.Instance;
        if (num is PausePanel or ClearPanel or FailPanel)
        {
            Engine.Time.Scale = 0f;
            ads?.ShowInterstitialAd_MainAdPriority();
            ads?.ShowRecBanner();
        }
        else
        {
            Engine.Time.Scale = 1f;
            ads?.HideRecBannerAd();
        }
    }

    void ILevelScreens.ShowEmpty() => new_screen(EmptyPanel);

    void ILevelScreens.ShowFail() => new_screen(FailPanel);

    /// <summary>Shows the play panel; called by name after a delay.</summary>
    public void Play_screen_call() => new_screen(PlayPanel);

    /// <summary>Loads the active level scene again from scratch.</summary>
    public void restart() => Engine.Scenes.Reload();

    /// <summary>Writes "level" back with the value it holds, then reloads the level scene.</summary>
    public void clear_restart()
    {
        Engine.Store.Set(ProgressKeys.Level, Engine.Store.Get(ProgressKeys.Level));
        Engine.Scenes.Reload();
    }

    /// <summary>Goes home to the main menu.</summary>
    public void On_Click_HOme_btn() => Engine.Scenes.Load(SceneIndices.MainMenu);

    protected override void OnStart()
    {
        Engine.Time.Scale = 1f;
        number = ObjectivePanel;
        CallLater(nameof(Play_screen_call), ObjectiveSeconds);
        var ads = AdsController.Instance;
        ads?.ShowBanner();
        ads?.HideRecBannerAd();
    }

    protected override void OnFrame()
    {
        UpdateCoins();
        for (var i = 0; i < screen.Length; i++)
        {
            screen[i]?.SetActive(i == number);
        }

        var level = Engine.Store.Get(ProgressKeys.Level);
        for (var i = 0; i < levels.Length; i++)
        {
            var shown = i == level;
            levels[i]?.SetActive(shown);
            if (i < levels_objectives.Length)
            {
                levels_objectives[i]?.SetActive(shown);
            }
        }
    }

    private void PlayPauseSound(int from, int to)
    {
        if (to == PausePanel && from != PausePanel)
        {
            Engine.Mixer.Play(GeneratedClips.Pause, AudioBus.Effects, MixLevels.Action);
        }
        else if (from == PausePanel && to == PlayPanel)
        {
            Engine.Mixer.Play(GeneratedClips.Resume, AudioBus.Effects, MixLevels.Action);
        }
    }

    private void UpdateCoins()
    {
        // Text is rebuilt only when the balance changes, so steady frames do not allocate.
        var coins = Engine.Store.Get(ProgressKeys.Coins);
        if (Coins_ is null || coins == shownCoins)
        {
            return;
        }

        shownCoins = coins;
        Coins_.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
