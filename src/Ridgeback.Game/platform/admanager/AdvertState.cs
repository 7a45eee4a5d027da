namespace Ridgeback.Game.Platform.AdManager;

/// <summary>Where the manager's one interstitial placement stands.</summary>
public enum AdvertState
{
    /// <summary>Nothing loaded and nothing loading: the next request starts a load.</summary>
    Idle,

    Loading,

    /// <summary>An advert is ready: the next request shows it at once.</summary>
    Ready,

    Showing,
}
