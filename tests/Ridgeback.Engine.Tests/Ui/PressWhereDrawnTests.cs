/*
 * Proves that what is drawn and what can be pressed are the same rectangle, at several window
 * shapes. Build makes a tree of three buttons with different anchors, pivots and nesting, and the
 * test walks the draw list of that tree. For each button image it compares the drawn box with the
 * box the rectangle computes alone, hit-tests just inside and just outside the edges, then clicks
 * the centre. A final count makes sure that no button was left out.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class PressWhereDrawnTests
{
    /// <summary>Far less than a pixel, yet enough to land on either side of an edge.</summary>
    private const float Nudge = 0.05f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1001, 1333)]
    public void Every_button_is_pressed_exactly_inside_the_rectangle_it_is_drawn_in(int width, int height)
    {
        using var host = new HeadlessHost();
        var screen = new Vector2(width, height);
        // Set before the draw list is collected, because boxes are in window pixels and both
        // layout and pointer reading depend on this size.
        host.Input.ScreenSize = screen;
        var journal = new List<string>();
        var buttons = Build(host.World, journal);
        var drawList = new List<UiDrawItem>();
        host.World.Ui.CollectDrawList(drawList);

        var checkedButtons = 0;
        foreach (var item in drawList)
        {
            // Panel and bar images carry no button, and text items are not images, so one image
            // per button remains and each button is counted once.
            if (item.Button is not { } button || item.Component is not UiImage)
            {
                continue;
            }

            checkedButtons++;
            var box = item.Box;
            var name = button.Entity.Name;
            var rect = button.Entity.GetComponent<UiRect>()!;
            AssertSameBox(rect.ScreenRect(screen), box, name);
            if (name == "corner")
            {
                // 20 reference units in from the bottom-right corner, at any window shape.
                var inset = 20f * UiLayout.Scale(screen);
                // At 800x600 the scale is min(800/1280, 600/720) = 0.625, so the inset is 12.5
                // pixels and the box must end at (787.5, 587.5).
                Assert.Equal(width - inset, box.Right, 2);
                Assert.Equal(height - inset, box.Bottom, 2);
            }

            foreach (var inside in new[]
                     {
                         new Vector2(box.X + Nudge, box.Y + Nudge), new Vector2(box.Right - Nudge, box.Bottom - Nudge),
                         new Vector2(box.X + Nudge, box.Bottom - Nudge), new Vector2(box.Right - Nudge, box.Y + Nudge),
                     })
            {
                Assert.True(host.World.Ui.HitTestScreen(inside) == button.Entity, $"{name} missed at {inside} inside {box}");
            }

            foreach (var outside in new[]
                     {
                         new Vector2(box.X - Nudge, box.Center.Y), new Vector2(box.Right + Nudge, box.Center.Y),
                         new Vector2(box.Center.X, box.Y - Nudge), new Vector2(box.Center.X, box.Bottom + Nudge),
                     })
            {
                // Compared with the button rather than with null, since a point just outside
                // "nested" still lies over the panel, which catches presses itself.
                Assert.True(host.World.Ui.HitTestScreen(outside) != button.Entity, $"{name} pressed at {outside} outside {box}");
            }

            // Emptied for each button so that the check below proves one press of this button and
            // none of another.
            journal.Clear();
            UiScene.ClickPixel(host, box.Center);
            Assert.Equal([name], journal);
        }

        // Without this count the test would pass even if the draw list were empty or lacked a
        // button.
        Assert.Equal(buttons, checkedButtons);
    }

    /// <summary>
    /// Buttons anchored to a corner, stretched along a bar, pivoted off-centre, and nested two panels deep
    /// through an entity with no rectangle, under a panel that catches presses itself.
    /// </summary>
    private static int Build(World world, List<string> journal)
    {
        var canvas = world.CreateEntity("canvas");
        canvas.AddComponent<UiCanvas>();

        Button(world, canvas, "corner", journal, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(160f, 50f));

        // The size adds to the anchor span, so -40 narrows the bar: on a 1280x720 canvas it covers
        // x 20..1260 and y 10..90.
        var bar = Rect(world, canvas, "bar", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(-40f, 80f));
        bar.AddComponent<UiImage>();
        // Anchors span 0.6..0.9 of the 1240 wide bar, which is 372, less 10 gives 362. The bottom
        // pivot sits 8 above the bar's lower edge, so the box is x 769..1131, y 18..82.
        Button(world, bar, "stretched", journal, new Vector2(0.6f, 0f), new Vector2(0.9f, 1f), new Vector2(0f, 1f), new Vector2(5f, -8f), new Vector2(-10f, -16f));

        var panel = Rect(world, canvas, "panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.3f, 0.6f), new Vector2(-30f, 40f), new Vector2(500f, 300f));
        panel.AddComponent<UiImage>().CatchesPresses = true;
        // Has no UiRect, so "inner" must resolve its anchors against the panel's rectangle,
        // through this entity.
        var plain = world.CreateEntity("plain", panel);
        var inner = Rect(world, plain, "inner", new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.8f), new Vector2(0.5f, 0.5f), new Vector2(12f, -7f), new Vector2(-20f, 0f));
        Button(world, inner, "nested", journal, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.25f, 0.75f), new Vector2(33.3f, 11.7f), new Vector2(123.4f, 37.9f));
        // Must equal the number of Button calls above, as the caller compares it with the buttons
        // it found in the draw list.
        return 3;
    }

    /// <summary>
    /// The label fills the button except for a 6 unit border, so the click at the centre lands on
    /// the child text and must still press the parent button. The corner probes fall in the border,
    /// on the image alone.
    /// </summary>
    private static void Button(World world, Entity parent, string name, List<string> journal, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var entity = Rect(world, parent, name, anchorMin, anchorMax, pivot, position, size);
        entity.AddComponent<UiImage>();
        entity.AddComponent<UiButton>().Pressed += _ => journal.Add(name);
        var label = world.CreateEntity(name + " label", entity);
        UiRect.Fill(label, 6f);
        label.AddComponent<UiText>().Text = name;
    }

    private static Entity Rect(World world, Entity parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var entity = world.CreateEntity(name, parent);
        var rect = entity.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Position = position;
        rect.Size = size;
        return entity;
    }

    private static void AssertSameBox(UiBox expected, UiBox actual, string name) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
            MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"{name}: drawn at {actual}, laid out alone at {expected}");
}
