namespace ScorpionClan.Game.Creatures;

/// <summary>The level's panels a fatal sensor hit raises: the empty panel at once, the fail panel after a delay.</summary>
public interface ILevelScreens
{
    void ShowEmpty();

    void ShowFail();
}
