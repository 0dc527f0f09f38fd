namespace ScorpionClan.Platform.UI;

/// <summary>Horizontal placement of text within its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Flush left.</summary>
    Left,

    /// <summary>Centred.</summary>
    Center,

    /// <summary>Flush right.</summary>
    Right,
}

/// <summary>A line or block of text.</summary>
public sealed class TextWidget : Widget
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Font height in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Break long text into lines that fit the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    public TextWidget() => BlocksPointer = false;
}
