namespace ScorpionClan.Platform.UI;

/// <summary>Something over the game that may take device events before the game sees them (a full-screen ad).</summary>
public interface IInputTaker
{
    /// <summary>Whether it takes the devices as a whole right now; hosts then hand the game no movement either.</summary>
    bool HoldsInput { get; }

    /// <summary>Acts on an event if it is its own; true when the game must not see it.</summary>
    bool Take(in InputEvent input);
}
