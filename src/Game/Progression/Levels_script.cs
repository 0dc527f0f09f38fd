using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Progression;

/// <summary>The level scene's objective controller. Holds the two death counters the corpse swap raises and the
/// two screen steps of a level's completion.</summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes and delayed calls.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes and delayed calls.")]
[SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "The counters are class-wide and raised directly by the corpse swap.")]
public sealed class Levels_script : Component
{
    /// <summary>Creature deaths counted while "level" is 2.</summary>
    public static int L3_counter;

    /// <summary>Creature deaths counted while "level" is 4.</summary>
    public static int L5_counter;

    /// <summary>Shows the empty panel (a result is pending); called by name after a delay.</summary>
    public void empty_screen() => FindFirst<Play_Code>()?.new_screen(Play_Code.EmptyPanel);

    /// <summary>Shows the level-clear panel; called by name after a delay.</summary>
    public void clear_screen() => FindFirst<Play_Code>()?.new_screen(Play_Code.ClearPanel);
}
