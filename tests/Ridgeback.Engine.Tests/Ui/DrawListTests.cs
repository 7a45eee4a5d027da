/*
 * Builds one scene holding each ordering and hiding rule, collects the draw list once and compares
 * the whole sequence. Canvases come by sort order; within one, a parent precedes its children and
 * siblings keep their creation order.
 */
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
        // Created first but sorted at 1, so it must still come after everything in hud.
        var popup = Canvas(host.World, "popup", sortOrder: 1);
        popup.AddComponent<UiImage>();
        var hud = Canvas(host.World, "hud");
        var panel = Box(hud, "panel", 10, 10, 300, 200);
        panel.AddComponent<UiText>();
        panel.AddComponent<UiImage>(); // added after the text, yet drawn under it
        Box(panel, "label", 0, 0, 100, 30).AddComponent<UiText>();
        var gone = Box(panel, "gone", 0, 0, 10, 10);
        gone.AddComponent<UiImage>();
        // Hiding the entity and disabling the component are separate ways to drop out of the list;
        // gone and off cover one each.
        gone.Hide();
        Box(panel, "off", 0, 0, 10, 10).AddComponent<UiImage>().Enabled = false;
        var nested = Box(panel, "nested canvas", 0, 0, 10, 10);
        // Sort order 2 lifts this canvas out of its parent's sequence: its text comes last, after
        // popup, although icon is created later.
        nested.AddComponent<UiCanvas>().SortOrder = 2;
        nested.AddComponent<UiText>();
        Box(panel, "icon", 20, 20, 16, 16).AddComponent<UiImage>();

        var list = new List<UiDrawItem>();
        host.World.Ui.CollectDrawList(list);

        Assert.Equal(
            ["panel UiImage", "panel UiText", "label UiText", "icon UiImage", "popup UiImage", "nested canvas UiText"],
            list.ConvertAll(item => $"{item.Component.Entity.Name} {item.Component.GetType().Name}"));
    }
}
