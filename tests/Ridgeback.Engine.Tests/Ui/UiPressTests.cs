/*
 * Checks which button a pointer press reaches and when it reaches none. Tests place buttons and
 * covers with UiFixture, whose coordinates are relative to the canvas centre, then click and read
 * the controller's log. They cover overlap, hiding, canvas order, release elsewhere and pointer
 * lock. The last test checks that binding a button to an unsuitable operation fails.
 */
using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class UiPressTests
{
    [Fact]
    public void A_press_goes_to_the_topmost_shown_button_under_the_pointer()
    {
        using var ui = new UiFixture();
        ui.Button("Play", new Vector2(0, 0));
        var store = ui.Button("Store", new Vector2(50, 0));   // later sibling: drawn above, overlapping

        // Play spans x -100..100 and Store -50..150. The point at 60 is in both and goes to Store,
        // -90 is in Play only, and the third click is outside both.
        ui.Click(new Vector2(60, 0));
        ui.Click(new Vector2(-90, 0));
        ui.Click(new Vector2(600, 300));

        Assert.Equal(["Store", "Play"], ui.Controller.Log);
        Assert.False(store.IsHeld);
    }

    [Fact]
    public void A_cover_over_a_button_catches_the_press_until_it_is_hidden()
    {
        using var ui = new UiFixture();
        ui.Button("Level2", new Vector2(0, 0));
        // Same place and size as the button and added after it, so no part of the button is left
        // open to the click.
        var cover = ui.Cover(new Vector2(0, 0), new Vector2(200, 60));

        ui.Click(Vector2.Zero);
        Assert.Empty(ui.Controller.Log);

        cover.Entity.Hide();
        ui.Click(Vector2.Zero);
        Assert.Equal(["Level2"], ui.Controller.Log);
    }

    [Fact]
    public void A_hidden_or_uninteractable_button_gets_nothing_and_a_higher_canvas_wins()
    {
        using var ui = new UiFixture();
        var play = ui.Button("Play", new Vector2(0, 0));
        play.Entity.Hide();
        var store = ui.Button("Store", new Vector2(0, 100));
        store.Interactable = false;
        ui.Click(Vector2.Zero);
        ui.Click(new Vector2(0, 100));
        Assert.Empty(ui.Controller.Log);

        // Play is shown again under the same point as Quit, so Quit wins by its canvas's higher
        // sort order and not for lack of a rival.
        play.Entity.Show();
        var overlay = ui.Host.World.CreateEntity("overlay");
        overlay.AddComponent<UiCanvas>().SortOrder = 5;
        ui.Button("Quit", Vector2.Zero, parent: overlay);
        ui.Click(Vector2.Zero);
        Assert.Equal(["Quit"], ui.Controller.Log);
    }

    [Fact]
    public void A_press_released_off_the_button_or_with_the_pointer_locked_does_nothing()
    {
        using var ui = new UiFixture();
        ui.Button("Play", Vector2.Zero);
        var screen = ui.Host.Input.ScreenSize;
        ui.Host.Input.SetPointer(screen / 2f, true);
        ui.Host.Step();
        // In window pixels, unlike Click: the press began on Play at the centre and ends near the
        // top-left corner.
        ui.Host.Input.SetPointer(new Vector2(5, 5), false);
        ui.Host.Step();

        // With the pointer locked, even a full click on Play must do nothing; the one check below
        // covers both cases.
        ui.Host.Application.PointerLock = PointerLockMode.Locked;
        ui.Click(Vector2.Zero);

        Assert.Empty(ui.Controller.Log);
    }

    [Fact]
    public void Binding_to_a_missing_operation_names_the_type_and_the_operation()
    {
        using var ui = new UiFixture();
        var button = ui.Host.World.CreateEntity("b", ui.Canvas).AddComponent<UiButton>();

        var missing = Assert.Throws<ArgumentException>(() => button.Bind(ui.Controller, "Shop"));
        Assert.Contains("Presses has no public operation 'Shop'", missing.Message);
        // The method exists and is public but returns int, so Bind must reject it just as it does
        // an unknown name.
        Assert.Throws<ArgumentException>(() => button.Bind(ui.Controller, "NotAnOperation"));
    }
}
