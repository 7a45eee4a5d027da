using System.Numerics;
using Ridgeback.Engine.Hosting;
using static Ridgeback.Engine.Tests.Ui.UiScene;

namespace Ridgeback.Engine.Tests.Ui;

/// <summary>Rows that stand for a value: sideways arrows change the value, and their small arrows are for the pointer.</summary>
public sealed class ValueRowTests
{
    private readonly List<string> journal = [];

    [Fact]
    public void Sideways_arrows_on_a_value_row_step_it_and_keep_the_focus_while_up_and_down_still_move()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host.World, "options");
        var first = Button(canvas, "first", 100, 100, journal, width: 800);
        var second = Button(canvas, "second", 100, 150, journal, width: 800);
        var steps = new List<int>();
        first.Step = steps.Add;
        host.World.Ui.Focus(first);

        Tap(host, "UiRight");
        Tap(host, "UiLeft");
        Tap(host, "UiLeft");
        Assert.Equal([1, -1, -1], steps);
        Assert.True(first.IsFocused);

        Tap(host, "UiDown");
        Assert.True(second.IsFocused);
        // An ordinary button still hands sideways arrows to the focus.
        Tap(host, "UiRight");
        Assert.True(first.IsFocused);
        Assert.Equal([1, -1, -1], steps);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_button_the_focus_passes_over_is_skipped_by_arrows_and_tab_but_pressed_by_the_pointer()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host.World, "options");
        // A row of tabs with a small arrow just below and to the right, nearer by the arrows' measure than the next tab.
        var tab1 = Button(canvas, "tab1", 0, 0, journal, width: 150);
        Button(canvas, "tab2", 166, 0, journal, width: 150);
        var arrow = Button(canvas, "arrow", 110, 40, journal, width: 40, height: 34);
        arrow.Focusable = false;
        host.World.Ui.Focus(tab1);

        Tap(host, "UiRight");
        Assert.Equal("tab2", host.World.Ui.Focused?.Entity.Name);
        Tap(host, "UiNext");
        Tap(host, "UiNext");
        Assert.Equal("tab2", host.World.Ui.Focused?.Entity.Name);

        Click(host, new Vector2(130, 57));
        Assert.Equal(["arrow"], journal);
    }

    [Fact]
    public void A_named_neighbour_takes_the_arrow_when_it_can_take_the_focus_and_the_layout_decides_otherwise()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host.World, "options");
        // A tab far to the left of a wide row: by the layout alone, down from the tab skips the row.
        var tab = Button(canvas, "tab", 0, 0, journal, width: 150);
        var row = Button(canvas, "row", 100, 60, journal, width: 1000);
        var below = Button(canvas, "below", 0, 200, journal, width: 150);
        host.World.Ui.Focus(tab);
        Tap(host, "UiDown");
        Assert.Equal("below", host.World.Ui.Focused?.Entity.Name);

        tab.SelectOnDown = row;
        row.SelectOnUp = tab;
        host.World.Ui.Focus(tab);
        Tap(host, "UiDown");
        Assert.Equal("row", host.World.Ui.Focused?.Entity.Name);
        Tap(host, "UiUp");
        Assert.Equal("tab", host.World.Ui.Focused?.Entity.Name);

        row.Interactable = false;
        Tap(host, "UiDown");
        Assert.Equal("below", host.World.Ui.Focused?.Entity.Name);
    }
}
