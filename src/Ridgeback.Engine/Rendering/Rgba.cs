/*
 * Holds a colour as an immutable value, equal to another when all four components match;
 * components are stored as given, without clamping.
 */
namespace Ridgeback.Engine.Rendering;

/// <summary>A colour with components 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba White => new(1f, 1f, 1f);

    public static Rgba Black => new(0f, 0f, 0f);

    public static Rgba Transparent => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Returns a changed copy; this colour keeps its own alpha.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>From 0xRRGGBB.</summary>
    public static Rgba FromHex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
