using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.AdManager;

namespace Ridgeback.Game.Ads;

/// <summary>Asks for the loading interstitial each time its object is shown, a scene opening with it shown included.</summary>
public sealed class adsHandler : Component
{
    protected override void OnShow() => AdvertManager.Instance?.ShowLoadingInterstitial();
}
