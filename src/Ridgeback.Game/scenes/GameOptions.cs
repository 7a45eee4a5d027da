using Ridgeback.Game.State;

namespace Ridgeback.Game.Scenes;

/// <summary>
/// The player's settings the game's scenes are built with: whether adverts run and the web pages the menus
/// open. The program fills it from its settings file; a headless game uses the defaults.
/// </summary>
public sealed class GameOptions
{
    public bool AdvertsOn { get; set; } = true;

    public string RatePage { get; set; } = WebPages.DefaultRate;

    public string MoreGamesPage { get; set; } = WebPages.DefaultMoreGames;

    public string PrivacyPolicyPage { get; set; } = WebPages.DefaultPrivacyPolicy;

    public string PromotionPage { get; set; } = WebPages.DefaultPromotion;
}
