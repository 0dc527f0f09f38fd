using System.Globalization;

namespace ScorpionClan.Game.Common;

/// <summary>Every key the game keeps in the progress store; no other key is used.</summary>
public static class ProgressKeys
{
    /// <summary>The current level, 0 to 6 in play.</summary>
    public const string Level = "level";

    /// <summary>The coin balance.</summary>
    public const string Coins = "coins";

    /// <summary>Index of the chosen scorpion, 0 to 3.</summary>
    public const string Selected = "selected";

    /// <summary>Prefix of the bought flag of a scorpion: "unlock" followed by its index.</summary>
    public const string UnlockPrefix = "unlock";

    /// <summary>The level number last chosen on the level-selection screen.</summary>
    public const string LevelLoad = "levelload";

    /// <summary>1 once the menu has sent the player to the first-run scene.</summary>
    public const string StartGame = "StartGame";

    /// <summary>1 once a game was started from the menu.</summary>
    public const string NewGame = "NewGame";

    /// <summary>Set to 1 whenever a new game is confirmed over an existing one.</summary>
    public const string LevelSaved = "LevelSaved_";

    /// <summary>Running total of the amounts granted by rewarded ads.</summary>
    public const string Reward = "Reward";

    /// <summary>1 once the player has eaten a first meal: the pick-then-eat hint is not shown again.</summary>
    public const string FoodHintSeen = "FoodHintSeen";

    /// <summary>Never written; reads 0.</summary>
    public const string Score = "Score";

    // The shop's four keys are made once: the menu reads them every frame.
    private static readonly string[] ShopUnlocks = [.. Enumerable.Range(0, SceneIndices.Scorpions).Select(static n => Make(n))];

    /// <summary>"unlock" followed by the scorpion index in decimal, no padding.</summary>
    public static string Unlock(int scorpion) => (uint)scorpion < (uint)ShopUnlocks.Length ? ShopUnlocks[scorpion] : Make(scorpion);

    private static string Make(int scorpion) => UnlockPrefix + scorpion.ToString(CultureInfo.InvariantCulture);
}
