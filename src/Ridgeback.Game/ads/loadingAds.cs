using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Ads;

/// <summary>Marks a loading panel where adverts were once considered; it hears being shown and hidden and asks for nothing.</summary>
public sealed class loadingAds : Component
{
    protected override void OnShow()
    {
        // Deliberately asks nothing of the advertising manager: a loading panel must not be held up by an advert.
    }

    protected override void OnHide()
    {
        // As when shown: nothing is asked.
    }
}
