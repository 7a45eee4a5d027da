/*
 * Plays a mission with the inventory display and checks how it opens, picks a weapon, closes and
 * shares the screen with the pause panel and the touch controls. Most tests start from Opened,
 * which gives a running level without enemies, and then tap the inventory key and step the host.
 * Picks are made by pointer through Click or by number key, and results are read from the player's
 * weapons. Card names and slot keys count from one, while the weapon list counts from zero, so
 * "Weapon5" is index 4.
 */
using System.Globalization;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Platform.Touch;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Player;
using Ridgeback.Game.Armoury;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Tests.Mission;

public sealed class InventoryDisplayTests
{
    [Fact]
    public void The_inventory_key_opens_a_display_that_frees_the_pointer_and_holds_the_body_and_the_trigger()
    {
        using var yard = Opened(out var display);
        // Position and shot count are taken before the display opens, to be compared after a
        // second of held input.
        var before = yard.Player.Root.Transform.Position;
        var shots = yard.Player.Weapons.Current!.ShotsFired;

        yard.Host.Input.Tap(GameInputs.Inventory);
        yard.Host.Step();
        // Walking and firing are both held for the whole second, so either one getting through
        // would change a value noted above.
        yard.Host.Input.SetAxis(GameInputs.Vertical, 1f);
        yard.Host.Input.SetButton(GameInputs.Fire1, true);
        yard.Host.RunFor(1f);

        Assert.True(display.IsShown);
        Assert.Equal((PointerLockMode.None, true), (yard.World.Application.PointerLock, yard.World.Application.PointerVisible));
        Assert.Equal(before, yard.Player.Root.Transform.Position);
        Assert.Equal(shots, yard.Player.Weapons.Current!.ShotsFired);

        // The inputs are let go before closing, or the player would walk and fire as soon as
        // control returns.
        yard.Host.Input.SetAxis(GameInputs.Vertical, 0f);
        yard.Host.Input.SetButton(GameInputs.Fire1, false);
        yard.Host.Input.Tap(GameInputs.Inventory);
        yard.Host.Step(2);
        Assert.False(display.IsShown);
        Assert.Equal(PointerLockMode.Locked, yard.World.Application.PointerLock);
    }

    [Fact]
    public void A_press_on_an_owned_card_puts_that_weapon_in_hand_and_closes_and_a_card_not_owned_does_nothing()
    {
        using var yard = Opened(out var display);
        var weapons = yard.Player.Weapons;
        // Ownership is set by hand, so the outcome does not hang on what a new player starts with.
        weapons.Weapons[1].Owned = true;
        weapons.Weapons[4].Owned = false;
        yard.Host.Input.Tap(GameInputs.Inventory);
        yard.Host.Step(2);

        // Index 4 is not owned: the press must neither close the display nor change the weapon.
        Click(yard, display, "Weapon5");
        Assert.True(display.IsShown);
        Assert.NotEqual(4, weapons.CurrentIndex);

        // The mouse button that presses the card is the fire button too, and an automatic weapon fires while it
        // is held: kept down after the card closed the display, it must not fire until it is let go.
        var box = display.FindChild("Box")!.FindChild("Weapon2")!.GetComponent<UiRect>()!.ScreenRect(yard.Host.Input.ScreenSize);
        yard.Host.Input.SetPointer(box.Center, true);
        yard.Host.Input.SetButton(GameInputs.Fire1, true);
        yard.Host.Step();
        // Only the pointer is released here. Fire1 stays down through the next second, in which
        // the new weapon must not fire.
        yard.Host.Input.SetPointer(box.Center, false);
        yard.Host.RunFor(1f);
        Assert.False(display.IsShown);
        Assert.Equal(1, weapons.CurrentIndex);
        Assert.Equal(0, weapons.Current!.ShotsFired);

        // A frame with the button up ends the hold, so the next press fires as usual.
        yard.Host.Input.SetButton(GameInputs.Fire1, false);
        yard.Host.Step();
        yard.Host.Input.SetButton(GameInputs.Fire1, true);
        yard.Host.RunFor(0.5f);
        Assert.True(weapons.Current!.ShotsFired > 0);
    }

    [Fact]
    public void A_weapon_deployed_with_but_not_owned_shows_as_in_hand_with_its_rounds_and_picking_it_closes()
    {
        using var yard = new MissionYard { EnemiesIn = _ => 0 };
        GameStatics.Select(1, 1);
        // The store leaves the weapon on display as the one to start with, owned or not.
        yard.World.Preferences.SetInt(PrefsKeys.FirstWeapon, 3);
        yard.Open(SceneId.Mission1);
        yard.Host.RunFor(0.5f);
        var display = yard.Player.Root.GetComponent<WeaponSelector>()!.InventoryDisplay!;
        var weapons = yard.Player.Weapons;
        // The stored 3 counts from one and so selects index 2, a weapon that is in hand although
        // it is not owned.
        Assert.Equal((2, false), (weapons.CurrentIndex, weapons.Weapons[2].Owned));

        yard.Host.Input.Tap(GameInputs.Inventory);
        yard.Host.Step(2);
        var mp5 = display.FindChild("Box")!.FindChild("Weapon3")!;
        // Rounds and reserve are compared with the weapon's own numbers, so the card has to show
        // real figures in place of the not-owned text.
        var texts = (mp5.FindChild("Ammo")!.GetComponent<UiText>()!.Text, mp5.FindChild("Reserve")!.GetComponent<UiText>()!.Text);
        Assert.Equal((weapons.Weapons[2].Ammo.ToString(CultureInfo.InvariantCulture), weapons.Weapons[2].Reserve + " spare"), texts);
        Assert.True(mp5.FindChild("InHand")!.IsShown);
        Assert.True(mp5.GetComponent<UiButton>()!.Interactable);
        // A weapon neither owned nor in hand still says so.
        Assert.Equal(InventoryCard.NotOwned, display.FindChild("Box")!.FindChild("Weapon4")!.FindChild("Reserve")!.GetComponent<UiText>()!.Text);

        // Picking the weapon already in hand changes nothing but still closes the display.
        Click(yard, display, "Weapon3");
        Assert.False(display.IsShown);
        Assert.Equal(2, weapons.CurrentIndex);
    }

    [Fact]
    public void A_number_key_picks_from_the_display()
    {
        using var yard = Opened(out var display);
        yard.Host.Input.Tap(GameInputs.Inventory);
        yard.Host.Step(2);

        // Slot 6 stands for index 5, and the key works while the display is open.
        yard.Host.Input.Tap(GameInputs.WeaponSlot(6));
        yard.Host.Step(2);

        Assert.False(display.IsShown);
        Assert.Equal(5, yard.Player.Weapons.CurrentIndex);
    }

    [Fact]
    public void Esc_closes_the_display_without_pausing_and_a_panel_taking_the_screen_closes_it()
    {
        using var yard = Opened(out var display);
        yard.Host.Input.Tap(GameInputs.Inventory);
        yard.Host.Step(2);

        // The pause key is spent on closing the display: the pause panel stays hidden and time
        // keeps running at full speed.
        yard.Host.Input.Tap(GameInputs.Pause);
        yard.Host.Step(2);
        Assert.False(display.IsShown);
        Assert.False(yard.Panel("pausePanel").IsShown);
        Assert.Equal(1f, yard.World.Time.Scale);

        yard.Host.Input.Tap(GameInputs.Inventory);
        yard.Host.Step(2);
        // Losing focus does pause the game, and the pause panel then takes the display's place.
        yard.Host.Application.SetFocus(false);
        yard.Host.Step(2);
        Assert.True(yard.Panel("pausePanel").IsShown);
        Assert.False(display.IsShown);
    }

    [Fact]
    public void The_touch_controls_step_aside_while_the_display_shows_and_its_close_button_brings_them_back()
    {
        using var yard = Opened(out var display);
        var touch = yard.Panel("cf2Panel").GetComponent<TouchControls>()!;
        // Forced on, so that drawing the controls does not depend on a touch device being found.
        touch.Mode = OnScreenControlsMode.On;
        yard.Host.Step();
        Assert.True(touch.IsDrawn);

        yard.Host.Input.Tap(GameInputs.Inventory);
        yard.Host.Step(2);
        Assert.True(display.IsShown);
        Assert.False(touch.IsDrawn);

        Click(yard, display, "Close");
        yard.Host.Step();
        Assert.False(display.IsShown);
        Assert.True(touch.IsDrawn);
    }

    [Fact]
    public void The_display_does_not_open_on_a_ladder()
    {
        using var yard = Opened(out var display);
        // The climbing flag is set directly, which spares the test a real ladder.
        yard.Player.Root.GetComponent<playercontroller>()!.climbladder = true;

        yard.Host.Input.Tap(GameInputs.Inventory);
        yard.Host.Step(2);

        Assert.False(display.IsShown);
    }

    /// <summary>
    /// Opens level 1 of mode 1 and hands back the yard together with the display entity, which
    /// exists before it is first shown. The caller owns the yard and has to dispose it.
    /// </summary>
    private static MissionYard Opened(out Entity display)
    {
        var yard = new MissionYard { EnemiesIn = _ => 0 };
        GameStatics.Select(1, 1);
        yard.Open(SceneId.Mission1);
        // Past the level's opening moments, when the player has control.
        yard.Host.RunFor(0.5f);
        display = yard.Player.Root.GetComponent<WeaponSelector>()!.InventoryDisplay!;
        return yard;
    }

    /// <summary>
    /// Presses a child of the display's box, which may be a card or the "Close" button. The
    /// rectangle is read at the time of the press, and press and release each get a frame of their
    /// own so that the button sees both.
    /// </summary>
    private static void Click(MissionYard yard, Entity display, string card)
    {
        var box = display.FindChild("Box")!.FindChild(card)!.GetComponent<UiRect>()!.ScreenRect(yard.Host.Input.ScreenSize);
        yard.Host.Input.SetPointer(box.Center, true);
        yard.Host.Step();
        yard.Host.Input.SetPointer(box.Center, false);
        yard.Host.Step();
    }
}
