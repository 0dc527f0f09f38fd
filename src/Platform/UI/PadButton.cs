namespace ScorpionClan.Platform.UI;

/// <summary>A gamepad button by its place on the pad, so layouts of every make map the same way.</summary>
public enum PadButton
{
    /// <summary>Not bound to a gamepad button.</summary>
    None,

    /// <summary>The bottom face button.</summary>
    South,

    /// <summary>The right face button.</summary>
    East,

    /// <summary>The left face button.</summary>
    West,

    /// <summary>The top face button.</summary>
    North,

    /// <summary>The start or menu button in the middle of the pad.</summary>
    Start,

    /// <summary>The d-pad's up, or the left stick pushed up.</summary>
    Up,

    /// <summary>The d-pad's down, or the left stick pushed down.</summary>
    Down,
}
