using System.Numerics;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// The reference canvas of 1280x720 units, scaled to the window by the smaller of the two ratios: a window of
/// another shape gets a wider or taller canvas, and anchors stretch to it. Coordinates: x right, y down.
/// </summary>
public static class UiLayout
{
    public static Vector2 ReferenceSize => new(1280f, 720f);

    /// <summary>Pixels per reference unit for a window of this size.</summary>
    public static float Scale(Vector2 screenSize)
    {
        var scale = MathF.Min(screenSize.X / 1280f, screenSize.Y / 720f);
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>The canvas in reference units for a window of this size.</summary>
    public static Vector2 CanvasSize(Vector2 screenSize) => screenSize / Scale(screenSize);
}
