using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Ui;

/// <summary>The screens' colours: dark translucent panels, light text and one amber accent.</summary>
public static class Palette
{
    public static readonly Rgba Accent = new(0.95f, 0.62f, 0.16f, 1f);
    public static readonly Rgba AccentDim = new(0.95f, 0.62f, 0.16f, 0.35f);
    public static readonly Rgba Panel = new(0.07f, 0.08f, 0.11f, 0.84f);
    public static readonly Rgba PanelLight = new(0.13f, 0.15f, 0.2f, 0.9f);
    public static readonly Rgba Text = new(0.96f, 0.96f, 0.94f, 1f);
    public static readonly Rgba TextMuted = new(0.72f, 0.74f, 0.78f, 1f);
    public static readonly Rgba Shade = new(0f, 0f, 0f, 0.55f);
    // Opaque: a cover that lets the level number show through reads as an open level behind glass.
    public static readonly Rgba Lock = new(0.05f, 0.06f, 0.08f, 1f);
    public static readonly Rgba Danger = new(0.78f, 0.22f, 0.18f, 0.95f);

    /// <summary>Each mode's map: a town, a hillside base, a desert compound.</summary>
    public static readonly MapPalette Town = new(
        "Town", new Rgba(0.36f, 0.55f, 0.82f), new Rgba(0.8f, 0.86f, 0.92f), new Rgba(0.42f, 0.46f, 0.4f), new Rgba(0.62f, 0.36f, 0.26f), new Rgba(0.78f, 0.74f, 0.66f));

    // The hillside is seen from its plateau over miles of land: a softer sun, a cooler shade and a long blue haze
    // that the far ridges sink into, so no slope is one flat green.
    public static readonly MapPalette Hillside = new(
        "Hillside base", new Rgba(0.4f, 0.6f, 0.78f), new Rgba(0.8f, 0.86f, 0.86f), new Rgba(0.32f, 0.44f, 0.24f), new Rgba(0.42f, 0.45f, 0.32f), new Rgba(0.55f, 0.56f, 0.48f))
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.85f, 0.45f)),
        SunColor = new Rgba(0.9f, 0.85f, 0.72f),
        Ambient = new Rgba(0.36f, 0.4f, 0.46f),
        FogStart = 70f,
        FogEnd = 390f,
        Fog = new Rgba(0.72f, 0.8f, 0.84f),
    };

    // The desert's sun stands lower, so the floor takes less of it and every dune has a lit face and a shaded one;
    // the sand throws much of it back, so shade is warm and never black; a warm haze instead of white glare.
    public static readonly MapPalette Desert = new(
        "Desert compound", new Rgba(0.5f, 0.66f, 0.86f), new Rgba(0.94f, 0.85f, 0.7f), new Rgba(0.74f, 0.6f, 0.4f), new Rgba(0.7f, 0.54f, 0.36f), new Rgba(0.86f, 0.78f, 0.6f))
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.62f, -0.6f, 0.5f)),
        SunColor = new Rgba(0.9f, 0.8f, 0.64f),
        Ambient = new Rgba(0.46f, 0.42f, 0.4f),
        FogStart = 70f,
        FogEnd = 380f,
        Fog = new Rgba(0.88f, 0.8f, 0.68f),
    };

    public static MapPalette ForMode(int mode) => mode switch
    {
        1 => Town,
        2 => Hillside,
        3 => Desert,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "game modes are 1 to 3"),
    };
}
