using System.Numerics;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class UiRectTests
{
    [Theory]
    // A 200x60 box whose centre (the pivot) sits 100 units right of the anchor point.
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 640, 330, 200, 60)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 960, 495, 300, 90)]
    // A 4:3 window keeps the scale of its width; the canvas grows taller (1024x768 -> 1280x960 units).
    [InlineData(1024, 768, 0.5f, 0.5f, 0.5f, 0.5f, 512, 360, 160, 48)]
    // Stretched across the top: anchors 0..1 in x, the size adds to the span.
    [InlineData(1280, 720, 0f, 0f, 1f, 0f, 0, -30, 1480, 60)]
    [InlineData(1024, 768, 0f, 0f, 1f, 0f, 0, -24, 1184, 48)]
    // Anchored to the bottom-right corner.
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1920, 1035, 300, 90)]
    public void Rectangles_scale_to_the_window_in_pixels(
        float width, float height, float minX, float minY, float maxX, float maxY, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var canvas = host.World.CreateEntity("canvas");
        canvas.AddComponent<UiCanvas>();
        var rect = host.World.CreateEntity("box", canvas).AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Position = new Vector2(100, 0);
        rect.Size = new Vector2(200, 60);

        var box = rect.ScreenRect(new Vector2(width, height));

        Assert.Equal(x, box.X, 2);
        Assert.Equal(y, box.Y, 2);
        Assert.Equal(w, box.Width, 2);
        Assert.Equal(h, box.Height, 2);
    }

    [Fact]
    public void A_child_lays_itself_out_in_its_parents_rectangle()
    {
        using var host = new HeadlessHost();
        var canvas = host.World.CreateEntity("canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = host.World.CreateEntity("panel", canvas);
        UiRect.Centered(panel, new Vector2(0, 0), new Vector2(400, 300));
        var plain = host.World.CreateEntity("group", panel);
        var fill = UiRect.Fill(host.World.CreateEntity("inset", plain), inset: 10);

        var box = fill.ComputeRect(UiLayout.ReferenceSize);

        Assert.Equal(new UiBox(450, 220, 380, 280), box);
    }
}
