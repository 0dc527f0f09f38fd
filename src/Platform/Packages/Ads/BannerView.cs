using System.Drawing;

namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>A banner of the first network: a rectangle at a fixed place that shows its ad once loaded.</summary>
/// <remarks>It becomes visible by itself when it loads, unless it was hidden: hidden stays hidden across a load
/// that completes later, until <see cref="Show"/>. Banners are not reloaded by the network.</remarks>
public sealed class BannerView
{
    private readonly MainAdNetwork network;

    internal BannerView(MainAdNetwork network, string unitId, BannerSize size, AdPosition position)
    {
        this.network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
        Rect = BannerLayout.Place(size, position);
    }

    public event EventHandler? Loaded;

    public event EventHandler<AdError>? FailedToLoad;

    /// <summary>Raised when a click on the banner opens the advertiser's content.</summary>
    public event EventHandler? Opening;

    /// <summary>Raised when that content closes and the game is back.</summary>
    public event EventHandler? Closed;

    public string UnitId { get; }

    public BannerSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Where it is drawn, in the 1280×720 reference frame.</summary>
    public RectangleF Rect { get; }

    /// <summary>The request of the latest load.</summary>
    public AdRequest? Request { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsHidden { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now: loaded, not hidden, not destroyed.</summary>
    public bool IsShowing => IsLoaded && !IsHidden && !IsDestroyed;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Request = request;
        network.Load(UnitId, () =>
        {
            if (!IsDestroyed)
            {
                IsLoaded = true;
                Loaded?.Invoke(this, EventArgs.Empty);
            }
        }, error =>
        {
            if (!IsDestroyed)
            {
                FailedToLoad?.Invoke(this, error);
            }
        });
    }

    public void Show() => IsHidden = false;

    public void Hide() => IsHidden = true;

    /// <summary>Takes the banner off the screen for good.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        network.Screen.Remove(this);
    }

    /// <summary>A click on the showing banner: the simulated advertiser's content opens and closes at once.</summary>
    public void Click()
    {
        if (!IsShowing)
        {
            return;
        }

        network.Post(() => Opening?.Invoke(this, EventArgs.Empty));
        network.Post(() => Closed?.Invoke(this, EventArgs.Empty));
    }
}
