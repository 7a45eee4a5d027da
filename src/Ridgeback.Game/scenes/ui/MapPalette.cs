using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Ui;

/// <summary>A mode's map colours: sky, horizon, ground and two building tones.</summary>
public sealed record MapPalette(string Name, Rgba SkyTop, Rgba SkyHorizon, Rgba Ground, Rgba BuildingDark, Rgba BuildingLight);
