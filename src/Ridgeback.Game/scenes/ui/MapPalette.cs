using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Ui;

/// <summary>A mode's map colours (sky, horizon, ground and two building tones) and the light and air it is seen in.</summary>
public sealed record MapPalette(string Name, Rgba SkyTop, Rgba SkyHorizon, Rgba Ground, Rgba BuildingDark, Rgba BuildingLight)
{
    /// <summary>The direction the sunlight travels.</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Rgba SunColor { get; init; } = new(1f, 0.96f, 0.88f);

    public Rgba Ambient { get; init; } = new(0.35f, 0.38f, 0.45f);

    public float FogStart { get; init; } = 45f;

    public float FogEnd { get; init; } = 190f;

    /// <summary>The haze far things sink into; the horizon's colour unless a map's air is its own.</summary>
    public Rgba? Fog { get; init; }
}
