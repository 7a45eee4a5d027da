/*
 * Covers keyboard focus: moving it in reading order or by direction, submitting, cancelling, and
 * dropping it when its button disappears. Most tests start from the three-button Menu, send named
 * keys through the fixture, each followed by a step, and then read the focused button or the log
 * of operations. The last test measures memory instead and requires that stepping and collecting
 * the draw list allocate nothing once warmed up.
 */
using System.Numerics;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class UiFocusTests
{
    /// <summary>A menu: two buttons side by side on the first row, one below them; added out of reading order.</summary>
    private static (UiFixture Ui, UiButton Play, UiButton Store, UiButton Quit) Menu()
    {
        var ui = new UiFixture();
        var quit = ui.Button("Quit", new Vector2(0, 100));
        var store = ui.Button("Store", new Vector2(150, 0));
        // Sits 3 units lower than Store, so sorting strictly by height would put Store first; the
        // tests expect the two to count as one row, read left to right.
        var play = ui.Button("Play", new Vector2(-150, 3));
        return (ui, play, store, quit);
    }

    [Fact]
    public void Tab_moves_through_the_buttons_in_reading_order_and_wraps()
    {
        var (ui, play, store, quit) = Menu();
        using var _ = ui;
        var seen = new List<UiButton?>();
        // Three presses visit each button and the fourth shows the wrap back to Play.
        for (var i = 0; i < 4; i++)
        {
            ui.Key("UiNext");
            seen.Add(ui.Host.World.Ui.Focused);
        }

        Assert.Equal([play, store, quit, play], seen);
        ui.Key("UiPrevious");
        Assert.Same(quit, ui.Host.World.Ui.Focused);
        Assert.True(quit.IsFocused);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_and_submit_presses_it()
    {
        var (ui, play, store, quit) = Menu();
        using var _ = ui;
        ui.Key("UiRight");                 // the first key only focuses the first button
        Assert.Same(play, ui.Host.World.Ui.Focused);
        ui.Key("UiRight");
        Assert.Same(store, ui.Host.World.Ui.Focused);
        // Quit is below Store but 150 units to its left, so a move down need not find a button in
        // the same column.
        ui.Key("UiDown");
        Assert.Same(quit, ui.Host.World.Ui.Focused);
        ui.Key("UiSubmit");

        Assert.Equal(["Quit"], ui.Controller.Log);
    }

    [Fact]
    public void Covered_and_hidden_buttons_are_skipped_and_a_hidden_focus_is_dropped()
    {
        var (ui, play, store, quit) = Menu();
        using var _ = ui;
        // Reaches 10 units past Store on each side, hiding it fully, while Play ends at x = -50,
        // clear of the cover's left edge at 40.
        ui.Cover(new Vector2(150, 0), new Vector2(220, 80));
        ui.Key("UiNext");
        ui.Key("UiNext");
        Assert.Same(quit, ui.Host.World.Ui.Focused);

        quit.Entity.Hide();
        // Focus is checked after a step, since hiding the entity is followed by a frame in which
        // the focus is dropped.
        ui.Host.Step();
        Assert.Null(ui.Host.World.Ui.Focused);
        ui.Key("UiSubmit");
        Assert.Empty(ui.Controller.Log);
        Assert.NotSame(store, ui.Host.World.Ui.Focused);
    }

    [Fact]
    public void Cancel_presses_the_topmost_shown_cancel_button()
    {
        using var ui = new UiFixture();
        // A button without IsCancel, so the first cancel key has nothing to press even though two
        // buttons are shown.
        ui.Button("Play", Vector2.Zero);
        var back = ui.Button("Back", new Vector2(-500, -300));
        ui.Key("UiCancel");
        Assert.Empty(ui.Controller.Log);

        back.IsCancel = true;
        ui.Key("UiCancel");
        Assert.Equal(["Back"], ui.Controller.Log);
    }

    [Fact]
    public void Routing_presses_and_focus_allocates_nothing_in_steady_state()
    {
        var (ui, _, _, _) = Menu();
        using var __ = ui;
        // The cover, running fade, second canvas and text put several kinds of UI work into the
        // measured loop, not just plain buttons.
        ui.Cover(new Vector2(0, 300), new Vector2(100, 40));
        ui.Canvas.AddComponent<UiGroup>().CrossFadeAlpha(0.2f, 100f, ignoreTimeScale: false);
        var popup = ui.Host.World.CreateEntity("popup", ui.Canvas);
        popup.AddComponent<UiCanvas>().SortOrder = 1;
        ui.Button("Back", new Vector2(0, -200), parent: popup).Entity.AddComponent<UiText>().Text = "Back";
        var drawList = new List<UiDrawItem>();
        ui.Host.Input.SetPointer(new Vector2(300, 300), false);
        // Warm-up: first-time work and growth of the draw list's storage happen here, before the
        // byte count is read. Moving it below would make the test fail on one-off allocations.
        ui.Key("UiNext");
        ui.Host.Step(10);
        ui.Host.World.Ui.CollectDrawList(drawList);

        // Counts this thread only, so tests running in parallel on other threads do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Shifts the pointer through x 300..306, so its position changes from step to step and
            // routing does not see a still pointer.
            ui.Host.Input.SetPointer(new Vector2(300 + (i % 7), 300), false);
            ui.Host.Step();
            ui.Host.World.Ui.CollectDrawList(drawList);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
