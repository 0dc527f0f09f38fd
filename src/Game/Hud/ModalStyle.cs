using System.Drawing;
using System.Numerics;
using ScorpionClan.Game.Common;

namespace ScorpionClan.Game.Hud;

/// <summary>Which way a button stack runs.</summary>
internal enum StackDirection
{
    /// <summary>Top to bottom.</summary>
    Column,

    /// <summary>Left to right.</summary>
    Row,
}

/// <summary>How a modal panel lays out its title, text and buttons within its rectangle.</summary>
/// <remarks>The title hangs from the top, the buttons stand on the bottom, the text fills what lies between.
/// The defaults are the look of the full-screen panels laid over a level.</remarks>
internal sealed record ModalStyle
{
    public static ModalStyle Default { get; } = new();

    public Vector4 Color { get; init; } = Palette.Shade;

    /// <summary>From the panel's top to the title's.</summary>
    public float TitleTop { get; init; } = 170f;

    public float TitleSize { get; init; } = 56f;

    public float TextSize { get; init; } = 30f;

    /// <summary>From the last button's bottom edge to the panel's.</summary>
    public float ButtonsBottom { get; init; } = 178f;

    public SizeF ButtonSize { get; init; } = new(320f, 72f);

    public float ButtonGap { get; init; } = 18f;

    public StackDirection Direction { get; init; } = StackDirection.Column;

    /// <summary>Left and right margin of the title and text.</summary>
    public float SideMargin { get; init; } = 40f;
}
