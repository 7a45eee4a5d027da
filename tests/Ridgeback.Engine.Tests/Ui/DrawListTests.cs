using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using static Ridgeback.Engine.Tests.Ui.UiScene;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class DrawListTests
{
    [Fact]
    public void ShownImagesAndTextsComeInDrawOrder()
    {
        using var host = new HeadlessHost();
        var popup = Canvas(host.World, "popup", sortOrder: 1);
        popup.AddComponent<UiImage>();
        var hud = Canvas(host.World, "hud");
        var panel = Box(hud, "panel", 10, 10, 300, 200);
        panel.AddComponent<UiText>();
        panel.AddComponent<UiImage>(); // added after the text, yet drawn under it
        Box(panel, "label", 0, 0, 100, 30).AddComponent<UiText>();
        var gone = Box(panel, "gone", 0, 0, 10, 10);
        gone.AddComponent<UiImage>();
        gone.Hide();
        Box(panel, "off", 0, 0, 10, 10).AddComponent<UiImage>().Enabled = false;
        var nested = Box(panel, "nested canvas", 0, 0, 10, 10);
        nested.AddComponent<UiCanvas>().SortOrder = 2;
        nested.AddComponent<UiText>();
        Box(panel, "icon", 20, 20, 16, 16).AddComponent<UiImage>();

        var list = new List<Component>();
        host.World.Ui.CollectDrawList(list);

        Assert.Equal(
            ["panel UiImage", "panel UiText", "label UiText", "icon UiImage", "popup UiImage", "nested canvas UiText"],
            list.ConvertAll(c => $"{c.Entity.Name} {c.GetType().Name}"));
    }

    [Fact]
    public void TheItemListCarriesPixelRectanglesAndTheButtonToTint()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var canvas = Canvas(host.World, "menu");
        var button = Button(canvas, "play", 100, 50, journal, width: 200, height: 60);
        var items = new List<UiDrawItem>();

        host.World.Ui.CollectDrawList(items, new Vector2(1920, 1080));

        var item = Assert.Single(items);
        Assert.Same(button, item.Button);
        Assert.Equal(new UiBox(150, 75, 300, 90), item.ScreenRect);
    }

    [Fact]
    public void SteppingAndListingAStillUiAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var canvas = Canvas(host.World, "menu");
        for (var i = 0; i < 8; i++)
        {
            var button = Button(canvas, $"b{i}", 100 + (120 * (i % 4)), 100 + (80 * (i / 4)), journal);
            button.Entity.AddComponent<UiText>().Text = "label";
        }

        Cover(canvas, "cover", 0, 600, 1280, 120);
        canvas.AddComponent<UiImage>().CrossFadeAlpha(0.5f, 1000f, ignoreTimeScale: false);
        var components = new List<Component>();
        var items = new List<UiDrawItem>();
        Tap(host, UiSystem.NextButton); // focus held, so every step checks it is still reachable
        void Frame(int i)
        {
            host.Input.SetPointer(new Vector2(110 + (i % 300), 110), held: false);
            host.Step();
            host.World.Ui.CollectDrawList(components);
            host.World.Ui.CollectDrawList(items, host.Input.ScreenSize);
        }

        for (var i = 0; i < 10; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(host.World.Ui.Focused);
    }
}
