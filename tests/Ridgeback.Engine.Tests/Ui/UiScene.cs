using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

/// <summary>Small builders for UI trees laid out by top-left corners, and pointer helpers in canvas units.</summary>
internal static class UiScene
{
    public static Entity Canvas(World world, string name, int sortOrder = 0)
    {
        var entity = world.CreateEntity(name);
        entity.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return entity;
    }

    /// <summary>An element whose top-left corner sits at (x, y) of its parent, with a fixed size.</summary>
    public static Entity Box(Entity parent, string name, float x, float y, float width, float height)
    {
        var entity = parent.World.CreateEntity(name, parent);
        var rect = entity.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(x, y);
        rect.Size = new Vector2(width, height);
        return entity;
    }

    /// <summary>A button that writes its name into <paramref name="journal"/> when pressed.</summary>
    public static UiButton Button(Entity parent, string name, float x, float y, List<string> journal, float width = 100, float height = 40)
    {
        var entity = Box(parent, name, x, y, width, height);
        entity.AddComponent<UiImage>();
        var button = entity.AddComponent<UiButton>();
        button.Pressed += _ => journal.Add(name);
        return button;
    }

    public static UiImage Cover(Entity parent, string name, float x, float y, float width, float height, bool catches = true)
    {
        var image = Box(parent, name, x, y, width, height).AddComponent<UiImage>();
        image.CatchesPresses = catches;
        return image;
    }

    /// <summary>Presses and releases the pointer at a canvas point before the next step, then steps.</summary>
    public static void Click(HeadlessHost host, Vector2 canvasPoint)
    {
        var pixels = canvasPoint * UiLayout.Scale(host.Input.ScreenSize);
        host.Input.SetPointer(pixels, true);
        host.Input.SetPointer(pixels, false);
        host.Step();
    }

    /// <summary>Presses and releases the pointer at a point in window pixels, then steps.</summary>
    public static void ClickPixel(HeadlessHost host, Vector2 pixel)
    {
        host.Input.SetPointer(pixel, true);
        host.Input.SetPointer(pixel, false);
        host.Step();
    }

    /// <summary>The draw list at the window size the pointer is read in, as "entity component" names.</summary>
    public static List<string> DrawnNames(HeadlessHost host)
    {
        var list = new List<UiDrawItem>();
        host.World.Ui.CollectDrawList(list);
        return list.ConvertAll(item => $"{item.Component.Entity.Name} {item.Component.GetType().Name}");
    }

    public static void PointerTo(HeadlessHost host, Vector2 canvasPoint, bool held)
    {
        host.Input.SetPointer(canvasPoint * UiLayout.Scale(host.Input.ScreenSize), held);
        host.Step();
    }

    public static void Tap(HeadlessHost host, string button)
    {
        host.Input.Tap(button);
        host.Step();
    }
}
