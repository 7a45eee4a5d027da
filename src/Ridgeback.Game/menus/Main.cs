using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Platform.AdManager;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Menus;

/// <summary>
/// The main menu: the coin balance and the progress counter, the way to the modes and the store, the exit
/// confirmation, three web pages and the hook that asks for an interstitial advert.
/// </summary>
public sealed class Main : Component
{
    public Entity? mainPanel;
    public Entity? exitPanel;
    public UiText? coinsText;
    public UiText? watchAdText;

    public string ratePageAddress = WebPages.DefaultRate;
    public string moreGamesPageAddress = WebPages.DefaultMoreGames;
    public string privacyPolicyAddress = WebPages.DefaultPrivacyPolicy;

    private readonly CountText coins = new();
    private readonly CountText counter = new("/20");

    public void Play() => World.LoadScene((int)SceneId.ModeSelect);

    public void Shop() => World.LoadScene((int)SceneId.Store);

    public void Exit()
    {
        exitPanel?.Show();
        mainPanel?.Hide();
    }

    public void No()
    {
        mainPanel?.Show();
        exitPanel?.Hide();
    }

    public void Yes() => World.Application.Quit();

    public void Rate() => World.Application.OpenUrl(ratePageAddress);

    public void More() => World.Application.OpenUrl(moreGamesPageAddress);

    public void Privacypolicy() => World.Application.OpenUrl(privacyPolicyAddress);

    public void showinter() => AdvertManager.Instance?.ShowLoadingInterstitial();

    public void Watchad()
    {
        // Bound to the screen's watch-advert control, which rewards nothing.
    }

    protected override void OnStart() => World.Time.Scale = 1f;

    protected override void OnFrame()
    {
        coins.Write(coinsText, World.Preferences.GetInt(PrefsKeys.Coins));
        counter.Write(watchAdText, World.Preferences.GetInt(PrefsKeys.UnlockEverything));
    }
}
