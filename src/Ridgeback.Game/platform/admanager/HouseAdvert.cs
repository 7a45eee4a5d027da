using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Platform.AdManager;

/// <summary>One of the manager's own adverts: a full-window card with a headline, a line of copy and its colours.</summary>
public sealed record HouseAdvert(string Headline, string Copy, Rgba Accent, Rgba Backdrop);
