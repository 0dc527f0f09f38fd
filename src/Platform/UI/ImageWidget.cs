namespace ScorpionClan.Platform.UI;

/// <summary>How an image is revealed by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,

    /// <summary>From the left edge.</summary>
    Horizontal,

    /// <summary>From the bottom edge.</summary>
    Vertical,

    /// <summary>A clockwise sweep from the top.</summary>
    Radial360,
}

/// <summary>A coloured picture; bars and dials use its fill amount.</summary>
public sealed class ImageWidget : Widget
{
    /// <summary>A built-in picture: a filled ellipse inside the rectangle (coins, dots).</summary>
    public const string DiscPicture = "disc";

    private float fillAmount = 1f;

    /// <summary>How much of the image shows, kept within 0..1 (a health bar reads it as the health).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Name of a picture the host draws inside the rectangle; empty for a plain colour.</summary>
    public string Picture { get; set; } = string.Empty;
}
