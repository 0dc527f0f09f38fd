namespace ScorpionClan.Platform.UI;

/// <summary>Which window edges a widget keeps to when the window's shape is not the reference frame's 16:9: the
/// frame is scaled to fit and centred, and the space beside it (<see cref="UiSystem.Margin"/>) is given to
/// anchored widgets. One edge: the widget moves with it. Both edges of a side: the widget stretches to both (a
/// backdrop), while its children keep their places.</summary>
[Flags]
public enum UiAnchor
{
    /// <summary>Stays in the centred reference frame.</summary>
    None = 0,
    Left = 1,
    Right = 2,
    Top = 4,
    Bottom = 8,
    TopLeft = Top | Left,
    TopRight = Top | Right,
    BottomLeft = Bottom | Left,
    BottomRight = Bottom | Right,

    /// <summary>The whole window.</summary>
    Stretch = Left | Right | Top | Bottom,
}
