using Ridgeback.Engine.Core;

namespace Ridgeback.Game.State;

/// <summary>
/// The program settings the game's screens read: the four web pages the menus open and whether adverts run.
/// The program's settings file holds them under these keys; a game run without the program uses the defaults.
/// </summary>
public static class WebPages
{
    public const string RateKey = "ratePageAddress";
    public const string MoreGamesKey = "moreGamesPageAddress";
    public const string PrivacyPolicyKey = "privacyPolicyAddress";
    public const string PromotionKey = "promotionPageAddress";
    public const string AdvertsKey = "adverts";

    public const string DefaultRate = "https://ridgeback.example/rate";
    public const string DefaultMoreGames = "https://ridgeback.example/games";
    public const string DefaultPrivacyPolicy = "https://ridgeback.example/privacy";
    public const string DefaultPromotion = "https://ridgeback.example/promotion";

    /// <summary>A setting's text as the program holds it, or <paramref name="fallback"/> without a program.</summary>
    public static string Read(World world, string key, string fallback) =>
        world.Settings is { } settings && Contains(settings.Keys, key) ? settings.Get(key) : fallback;

    private static bool Contains(IReadOnlyList<string> keys, string key)
    {
        foreach (var candidate in keys)
        {
            if (candidate == key)
            {
                return true;
            }
        }

        return false;
    }
}
