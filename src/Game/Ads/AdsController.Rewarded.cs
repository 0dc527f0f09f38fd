using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Ads;

// The rewarded ad, the rewarded interstitial, the video network's rewarded placement, and what each pays.
public sealed partial class AdsController
{
    /// <summary>Coins paid for a completed rewarded video.</summary>
    public const int RewardCoins = 50;

    /// <summary>Raised once <see cref="RewardCoins"/> have been added to the balance, so a screen can say so.</summary>
    public event EventHandler? CoinsRewarded;

    public void RequestAndLoadRewardedAd()
    {
        var unit = UnitFor(AdFormat.Rewarded);
        var ad = Networks.First.CreateRewarded(unit);
        rewardedAd = ad;
        Forward(ad);
        ad.FailedToShow += (_, _) => OnAdFailedToShowEvent.Invoke();
        ad.UserEarnedReward += (_, _) => OnUserEarnedRewardEvent.Invoke();

        // One load serves one show: the next Free coins needs the next ad, as the video network readies its own.
        ad.Closed += (_, _) => ad.Load(CreateAdRequest());
        ad.Load(CreateAdRequest());
    }

    /// <summary>Whether a rewarded show would put an ad up now: the first network's ad loaded, or the video
    /// network ready.</summary>
    public bool RewardedReady => rewardedAd is { IsLoaded: true } || Networks.Video.IsReady();

    public void ShowRewardedAd_MainAdPriority()
    {
        if (rewardedAd is { IsLoaded: true })
        {
            rewardedAd.Show();
        }
        else if (Networks.Video.IsReady())
        {
            FindFirst<RewardedVideoAD>()?.ShowAd();
        }
    }

    public void ShowRewardedAd_VideoAdPriority()
    {
        if (Networks.Video.IsReady())
        {
            FindFirst<RewardedVideoAD>()?.ShowAd();
        }
        else if (rewardedAd is { IsLoaded: true })
        {
            rewardedAd.Show();
        }
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        var unit = UnitFor(AdFormat.RewardedInterstitial);
        Networks.First.LoadRewardedInterstitial(unit, CreateAdRequest(), (ad, _) =>
        {
            if (ad is null)
            {
                return;
            }

            rewardedInterstitialAd = ad;
            ad.Dismissed += (_, _) => Forget(ad);
            ad.FailedToPresent += (_, _) => Forget(ad);
        });
    }

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is { } ad)
        {
            ad.Show(_ => Networks.First.RunOnMainThread(AddRewardValue));
        }
        else if (Networks.Video.IsReady())
        {
            FindFirst<RewardedVideoAD>()?.ShowAd();
        }
    }

    /// <summary>The video network's reward for a completed rewarded video.</summary>
    public void GivenRewardVideo()
    {
        AddRewardValue();
        AddCoins();
        LogScore();
    }

    /// <summary>A reward granted by a listener in the scene; the argument is not used, the coins are always 50.</summary>
    public void OnRewardVideoCompleted(int rewardgiven)
    {
        AddCoins();
        AddRewardValue();
        LogScore();
    }

    private void Forget(Platform.Packages.Ads.RewardedInterstitialAd ad)
    {
        if (rewardedInterstitialAd == ad)
        {
            rewardedInterstitialAd = null;
        }
    }

    private void AddRewardValue() => Engine.Store.AddClamped(ProgressKeys.Reward, rewardValue);

    private void AddCoins()
    {
        Engine.Store.AddClamped(ProgressKeys.Coins, RewardCoins);
        CoinsRewarded?.Invoke(this, EventArgs.Empty);
    }

    private void LogScore() => Engine.Log.Debug(Engine.Store.Get(ProgressKeys.Score).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
