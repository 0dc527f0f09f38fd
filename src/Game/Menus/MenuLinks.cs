namespace ScorpionClan.Game.Menus;

/// <summary>The web pages the main menu opens; the one place to change them.</summary>
public static class MenuLinks
{
    /// <summary>The game's own page in the app store (Rate us).</summary>
    public const string StorePage = "https://store.example.com/apps/scorpion-clan";

    /// <summary>The maker's developer page in the app store (More games).</summary>
    public const string DeveloperPage = "https://store.example.com/developers/scorpion-clan-games";

    /// <summary>The privacy policy.</summary>
    public const string PrivacyPolicy = "https://scorpion-clan.example.com/privacy";
}
