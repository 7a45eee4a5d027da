using System.Numerics;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// The reference canvas every screen is laid out on, and how it maps to the window. Coordinates are in reference
/// units, x to the right and y down from the top-left; one reference unit is <see cref="Scale"/> pixels. The
/// scale fits the reference height or width, whichever is tighter, so a wider window gives a wider canvas and
/// anchored elements spread out to its edges instead of being letterboxed.
/// </summary>
public static class UiLayout
{
    public static Vector2 ReferenceSize { get; } = new(1280f, 720f);

    /// <summary>Pixels per reference unit for a window of this size; 1 for a degenerate window.</summary>
    public static float Scale(Vector2 screenSize)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f))
        {
            return 1f;
        }

        return MathF.Min(screenSize.X / ReferenceSize.X, screenSize.Y / ReferenceSize.Y);
    }

    /// <summary>The canvas in reference units for a window of this size.</summary>
    public static Vector2 CanvasSize(Vector2 screenSize)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f))
        {
            return ReferenceSize;
        }

        return screenSize / Scale(screenSize);
    }

    /// <summary>A point in window pixels as a point on the canvas.</summary>
    public static Vector2 ToCanvas(Vector2 pixels, Vector2 screenSize) => pixels / Scale(screenSize);
}
