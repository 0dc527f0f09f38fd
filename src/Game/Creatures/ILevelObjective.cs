namespace ScorpionClan.Game.Creatures;

/// <summary>The level's objective as creatures see it: they ask whether it is met before a death may fail the
/// level, and report each death, since two levels are won by deaths.</summary>
public interface ILevelObjective
{
    /// <summary>Whether the objective has been met in this scene.</summary>
    bool IsCleared { get; }

    /// <summary>Counts one creature's death; true for the death that meets the objective, whose result panels
    /// the caller then shows after a delay.</summary>
    bool CountDeath();

    /// <summary>Shows the empty panel: a result is pending.</summary>
    void ShowEmpty();

    /// <summary>Shows the level-clear panel.</summary>
    void ShowClear();
}
