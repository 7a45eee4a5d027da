/*
 * Turns a block's colour text into an Rgba, first as a fixed name, then as six hex digits after a
 * '#'. IsKnown and Resolve share TryResolve, so a colour that passes the map check is read by the
 * same rules when it is resolved.
 */
using System.Globalization;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Maps;

/// <summary>The colour names a map's blocks use, read against the mode's palette, or "#RRGGBB".</summary>
public static class MapColors
{
    public const string Names = "ground, dark, light, roof, road, paint, window, wood, metal, accent, foliage, rock";

    /// <summary>
    /// Any palette would accept the same names, as it changes only the values of ground, dark,
    /// light and roof.
    /// </summary>
    public static bool IsKnown(string name) => TryResolve(name, Palette.Town, out _);

    public static Rgba Resolve(string name, MapPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        return TryResolve(name, palette, out var color) ? color : throw new ArgumentException($"'{name}' is not a map colour", nameof(name));
    }

    private static bool TryResolve(string name, MapPalette palette, out Rgba color)
    {
        color = name switch
        {
            "ground" => palette.Ground,
            "dark" => palette.BuildingDark,
            "light" => palette.BuildingLight,
            "roof" => Shade(palette.BuildingDark, 0.65f),
            "road" => new Rgba(0.24f, 0.25f, 0.27f),
            "paint" => new Rgba(0.9f, 0.86f, 0.6f),
            "window" => new Rgba(0.16f, 0.22f, 0.3f),
            "wood" => new Rgba(0.45f, 0.3f, 0.17f),
            "metal" => new Rgba(0.46f, 0.49f, 0.52f),
            "accent" => Palette.Accent,
            "foliage" => new Rgba(0.2f, 0.42f, 0.2f),
            "rock" => new Rgba(0.5f, 0.48f, 0.45f),
            _ => default,
        };
        // The default value marks a name that matched nothing, so no named colour may itself equal
        // it.
        if (color != default)
        {
            return true;
        }

        // "#7a6548" has seven characters and parses as 0x7a6548; "#fff" fails on length.
        if (name.Length == 7 && name[0] == '#' && int.TryParse(name.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var hex))
        {
            color = Rgba.FromHex(hex);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Alpha is kept: at 0.65 a red of 0.4 becomes 0.26.
    /// </summary>
    private static Rgba Shade(Rgba color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
