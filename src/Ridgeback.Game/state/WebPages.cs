namespace Ridgeback.Game.State;

/// <summary>The web pages the menus open. Each is a setting the player's settings file may change; these are the defaults.</summary>
public static class WebPages
{
    public const string RateKey = "ratePageAddress";
    public const string MoreGamesKey = "moreGamesPageAddress";
    public const string PrivacyPolicyKey = "privacyPolicyAddress";
    public const string PromotionKey = "promotionPageAddress";

    public const string DefaultRate = "https://ridgeback.example.com/rate";
    public const string DefaultMoreGames = "https://ridgeback.example.com/games";
    public const string DefaultPrivacyPolicy = "https://ridgeback.example.com/privacy";
    public const string DefaultPromotion = "https://ridgeback.example.com/promotion";
}
