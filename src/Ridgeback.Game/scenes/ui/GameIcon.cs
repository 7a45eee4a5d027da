using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Ui;

/// <summary>
/// The window's icon: the ridge the game is named for, faceted like the maps, under a crosshair, on a dark rounded
/// tile. Drawn at 4x4 samples a pixel so the edges stay smooth when the desktop shrinks it to a taskbar.
/// </summary>
public static class GameIcon
{
    public const int Size = 64;
    private const int Samples = 4;
    private const float Corner = 13f;

    // Peaks of the ridge (x, height of the tip from the top); the flanks fall one pixel per pixel.
    private static readonly (float X, float Y)[] Peaks = [(19f, 31f), (38f, 22f), (54f, 34f)];

    private static readonly Rgba TileTop = new(0.16f, 0.2f, 0.28f);
    private static readonly Rgba TileBottom = new(0.06f, 0.07f, 0.1f);
    private static readonly Rgba SunSide = new(1f, 0.74f, 0.3f);
    private static readonly Rgba ShadeSide = new(0.78f, 0.45f, 0.1f);
    private static readonly Rgba Sights = new(0.96f, 0.96f, 0.94f);

    public static PixelImage Draw()
    {
        var image = new PixelImage(Size, Size);
        var weight = 1f / (Samples * Samples);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = Sample(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples));
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                // Colours are averaged over the covered samples only, so the tile's rim does not darken.
                image[x, y] = a > 0f ? new Rgba(r / a, g / a, b / a, a * weight) : Rgba.Transparent;
            }
        }

        return image;
    }

    private static Rgba Sample(float x, float y)
    {
        if (!InsideTile(x, y))
        {
            return Rgba.Transparent;
        }

        var ring = MathF.Sqrt(((x - 38f) * (x - 38f)) + ((y - 24f) * (y - 24f)));
        var onRing = ring is > 10f and < 13f;
        var onCross = (MathF.Abs(x - 38f) < 1.2f && ring is > 4f and < 17f) || (MathF.Abs(y - 24f) < 1.2f && ring is > 4f and < 17f);
        if (onRing || onCross)
        {
            return Sights;
        }

        var nearest = 0;
        var top = float.MaxValue;
        for (var i = 0; i < Peaks.Length; i++)
        {
            var edge = Peaks[i].Y + MathF.Abs(x - Peaks[i].X);
            if (edge < top)
            {
                top = edge;
                nearest = i;
            }
        }

        if (y >= top)
        {
            return x < Peaks[nearest].X ? SunSide : ShadeSide;
        }

        var t = y / Size;
        return new Rgba(
            TileTop.R + ((TileBottom.R - TileTop.R) * t),
            TileTop.G + ((TileBottom.G - TileTop.G) * t),
            TileTop.B + ((TileBottom.B - TileTop.B) * t));
    }

    private static bool InsideTile(float x, float y)
    {
        var dx = MathF.Max(MathF.Max(Corner - x, x - (Size - Corner)), 0f);
        var dy = MathF.Max(MathF.Max(Corner - y, y - (Size - Corner)), 0f);
        return (dx * dx) + (dy * dy) <= Corner * Corner;
    }
}
