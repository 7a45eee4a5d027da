/*
 * Checks how switching off a single component affects drawing, pointer hits and keyboard
 * submission alike. Each case builds the same small scene, disables one component found by entity
 * and type name, then clicks where both buttons would be. The draw list and the press journal are
 * compared with the row, and the focus path is tried last to confirm that it agrees with the
 * pointer.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using static Ridgeback.Engine.Tests.Ui.UiScene;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class DisabledElementTests
{
    /// <summary>
    /// Button ok is placed at 100,100 inside a panel at 100,100, so its corner is at 200,200 on
    /// screen and this point lies just inside.
    /// </summary>
    private static readonly Vector2 OnOk = new(250, 220);
    /// <summary>
    /// The popup's 600,200 counts from the screen corner, not the panel's, because it hangs under a
    /// canvas of its own.
    /// </summary>
    private static readonly Vector2 OnPopup = new(650, 220);

    /// <summary>
    /// A panel with a button "ok" (labelled by a child) and a canvas of its own inside it holding "popup"; one
    /// component is switched off, then each button is clicked where it would be.
    /// </summary>
    [Theory]
    [InlineData("panel", nameof(UiRect), "", "")]
    [InlineData("ok", nameof(UiRect), "panel UiImage|popup UiImage", "popup")]
    [InlineData("ok", nameof(UiButton), "panel UiImage|ok UiImage|label UiText|popup UiImage", "popup")]
    [InlineData("ok", nameof(UiImage), "panel UiImage|label UiText|popup UiImage", "ok popup")]
    [InlineData("panel", nameof(UiImage), "ok UiImage|label UiText|popup UiImage", "ok popup")]
    [InlineData("label", nameof(UiRect), "panel UiImage|ok UiImage|popup UiImage", "ok popup")]
    [InlineData("popup", nameof(UiRect), "panel UiImage|ok UiImage|label UiText", "ok")]
    public void A_disabled_rectangle_leaves_out_its_element_and_everything_below_it(
        string entity, string component, string drawn, string pressed)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parts = Build(host.World, journal);

        // First throws when the entity lacks the component, so a mistyped row fails instead of
        // passing with nothing disabled.
        var off = parts[entity].Components.ToArray().First(c => c.GetType().Name == component);
        off.Enabled = false;
        Click(host, OnOk);
        Click(host, OnPopup);

        Assert.Equal(drawn, string.Join('|', DrawnNames(host)));
        Assert.Equal(pressed, string.Join(' ', journal));
        // Derived from the row: "ok popup" gives true and "popup" gives false, so hit testing and
        // submitting need no columns of their own.
        var okIsPressable = pressed.Contains("ok", StringComparison.Ordinal);
        Assert.Equal(okIsPressable, host.World.Ui.HitTest(OnOk) == parts["ok"]);

        // The clicks above may already have logged ok, which would hide a failed submit.
        journal.Clear();
        // Focus is requested even for a button that cannot be pressed; submitting must then do
        // nothing.
        host.World.Ui.Focus(parts["ok"].GetComponent<UiButton>());
        Tap(host, "UiSubmit");
        Assert.Equal(okIsPressable, journal.Contains("ok"));
    }

    /// <summary>
    /// Returns only the entities that rows refer to; the two canvases are left out.
    /// </summary>
    private static Dictionary<string, Entity> Build(World world, List<string> journal)
    {
        var canvas = Canvas(world, "screen");
        var panel = Box(canvas, "panel", 100, 100, 800, 300);
        panel.AddComponent<UiImage>();
        var ok = Button(panel, "ok", 100, 100, journal).Entity;
        var label = world.CreateEntity("label", ok);
        UiRect.Fill(label, 4f);
        label.AddComponent<UiText>().Text = "OK";
        // The nested canvas is a child of the panel, so disabling the panel's rectangle must
        // silence popup too, despite its separate sort order.
        var inner = world.CreateEntity("inner canvas", panel);
        inner.AddComponent<UiCanvas>().SortOrder = 1;
        var popup = Button(inner, "popup", 600, 200, journal).Entity;
        return new Dictionary<string, Entity> { ["panel"] = panel, ["ok"] = ok, ["label"] = label, ["popup"] = popup };
    }
}
