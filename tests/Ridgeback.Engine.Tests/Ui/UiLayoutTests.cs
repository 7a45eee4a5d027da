/*
 * Tests the layout arithmetic by itself, without a host or entity tree. One test resolves a
 * rectangle against a given parent box, and the other checks how a window size becomes a scale and
 * a canvas size in reference units.
 */
using System.Numerics;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    [Fact]
    public void OffsetOnAStretchedAxisMovesThePivotFromItsPlaceInTheSpan()
    {
        // Stretched in x and fixed in y, so one call exercises both ways of using anchors, with a
        // pivot on an edge for each axis.
        var rect = new UiRect
        {
            AnchorMin = new Vector2(0.25f, 0.5f),
            AnchorMax = new Vector2(0.75f, 0.5f),
            Pivot = new Vector2(0f, 1f),
            Position = new Vector2(10, -5),
            Size = new Vector2(20, 30),
        };

        // Span 320..960 wide plus 20; the pivot (left edge) sits at the span's left end plus 10.
        // Vertically fixed: the pivot (bottom edge) is 5 above the middle.
        AssertBox(new UiBox(330, 325, 660, 30), rect.Resolve(new UiBox(0, 0, 1280, 720)));
    }

    /// <summary>
    /// The scale is the smaller of width/1280 and height/720: 640x720 gives min(0.5, 1) = 0.5, and
    /// dividing the window by it gives a 1280x1440 canvas. A zero-sized window falls back to scale
    /// 1 and the reference size, which avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(2560, 720, 1f, 2560, 720)]
    [InlineData(640, 720, 0.5f, 1280, 1440)]
    [InlineData(0, 0, 1f, 1280, 720)]
    public void ScaleFitsTheTighterAxisAndTheCanvasTakesTheRest(float width, float height, float scale, float canvasW, float canvasH)
    {
        Assert.Equal(scale, UiLayout.Scale(new Vector2(width, height)), 5);
        Assert.Equal(new Vector2(canvasW, canvasH), UiLayout.CanvasSize(new Vector2(width, height)));
    }

    private static void AssertBox(UiBox expected, UiBox actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
            MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
