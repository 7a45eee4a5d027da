using System.Numerics;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    // Each row: window size, then the expected pixel rectangles (x, y, w, h) of
    //   a 200x50 box anchored to the top-right corner, 20 units in from both edges;
    //   a panel stretched over the whole canvas, inset by 20 units;
    //   a 160x60 button centred 40 units right of the middle of a 100-unit bar stretched along the bottom.
    // A 4:3 window fits the reference width, so its canvas is taller (1280x960) and the bottom bar moves down.
    [Theory]
    [InlineData(1280, 720, 1060, 20, 200, 50, 20, 20, 1240, 680, 600, 640, 160, 60)]
    [InlineData(1920, 1080, 1590, 30, 300, 75, 30, 30, 1860, 1020, 900, 960, 240, 90)]
    [InlineData(1024, 768, 848, 16, 160, 40, 16, 16, 992, 736, 480, 704, 128, 48)]
    public void AnchorsAndStretchFollowTheWindow(
        float width, float height,
        float cornerX, float cornerY, float cornerW, float cornerH,
        float panelX, float panelY, float panelW, float panelH,
        float buttonX, float buttonY, float buttonW, float buttonH)
    {
        using var host = new HeadlessHost();
        var canvas = UiScene.Canvas(host.World, "canvas");
        var corner = host.World.CreateEntity("corner", canvas).AddComponent<UiRect>()
            .Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 50));
        var panel = host.World.CreateEntity("panel", canvas).AddComponent<UiRect>().Fill(20);
        var bar = host.World.CreateEntity("bar", canvas).AddComponent<UiRect>();
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.Size = new Vector2(0, 100);
        var holder = host.World.CreateEntity("holder without a rect", bar.Entity);
        var button = host.World.CreateEntity("button", holder).AddComponent<UiRect>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(160, 60));

        var screen = new Vector2(width, height);
        AssertBox(new UiBox(cornerX, cornerY, cornerW, cornerH), corner.ScreenRect(screen));
        AssertBox(new UiBox(panelX, panelY, panelW, panelH), panel.ScreenRect(screen));
        AssertBox(new UiBox(buttonX, buttonY, buttonW, buttonH), button.ScreenRect(screen));
        AssertBox(bar.ScreenRect(screen), UiRect.RectOf(holder, UiLayout.CanvasSize(screen)).Scaled(UiLayout.Scale(screen)));
    }

    [Fact]
    public void OffsetOnAStretchedAxisMovesThePivotFromItsPlaceInTheSpan()
    {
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
