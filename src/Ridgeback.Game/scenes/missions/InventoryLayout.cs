/*
 * Builds the weapon cards on a canvas of their own, links them in a ring for left and right
 * selection, and hands back the display hidden. Build makes the frame and the display first, since
 * the close button and each card call into it, then has Card make one card for each entry of the
 * weapon table. Card returns the pieces that change during play, and the display keeps them in
 * slot order.
 */
using System.Globalization;
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Armoury;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.Widgets;

namespace Ridgeback.Game.Scenes.Missions;

/// <summary>
/// Lays out the inventory display over the mission: a strip of six weapon cards across the middle of the view,
/// hidden until the weapon selector opens it. The level stays in sight around it, since the fight goes on.
/// </summary>
public static class InventoryLayout
{
    public const string Heading = "INVENTORY";
    public const string InHandCaption = "IN HAND";
    public const string Hint = "Click a weapon or press its number  ·  I or Esc to close";

    private static readonly Vector2 CardSize = new(170f, 200f);
    private const float CardGap = 12f;

    public static InventoryDisplay Build(SceneBuilder scene, PlayerWeapons weapons)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(weapons);
        var canvas = ScreenKit.Canvas(scene, "InventoryDisplay", 18);
        var display = canvas.AddComponent<InventoryDisplay>();
        display.Weapons = weapons;
        var box = ScreenKit.Panel(scene, canvas, "Box", new Vector2(0f, 20f), new Vector2(1140f, 330f), Palette.Panel, 22f);
        ScreenKit.Label(scene, box, "Heading", Heading, new Vector2(0f, -132f), new Vector2(600f, 40f), 32f, Palette.Accent);
        // Esc is the pause key's and the mission's keys close the display with it; this is for the pointer and touch.
        ScreenKit.Button(scene, box, "X", new Vector2(534f, -128f), new Vector2(48f, 48f), display, nameof(InventoryDisplay.Close), 24f);
        ScreenKit.Label(scene, box, "Hint", Hint, new Vector2(0f, 138f), new Vector2(1000f, 24f), 16f, Palette.TextMuted);

        // Six cards come to 6 x 170 + 5 x 12 = 1080, which leaves 30 free at each end of the 1140
        // box. Another weapon or a wider card needs a wider box.
        var width = (WeaponTable.Count * CardSize.X) + ((WeaponTable.Count - 1) * CardGap);
        for (var slot = 0; slot < WeaponTable.Count; slot++)
        {
            // Positions are centres measured from the middle of the box: with six cards the first
            // is at -540 + 85 = -455, and each next one 182 further right.
            var x = (-width / 2f) + (CardSize.X / 2f) + (slot * (CardSize.X + CardGap));
            display.Cards.Add(Card(scene, box, display, slot, new Vector2(x, 6f)));
        }

        // A second pass, because a card's right-hand neighbour does not exist yet while the cards
        // are being made. Adding Count before the subtraction keeps the remainder from going
        // negative: card 0 of six gets (0 + 5) % 6 = 5 on its left.
        for (var i = 0; i < display.Cards.Count; i++)
        {
            var button = display.Cards[i].Button;
            button.SelectOnLeft = display.Cards[(i + display.Cards.Count - 1) % display.Cards.Count].Button;
            button.SelectOnRight = display.Cards[(i + 1) % display.Cards.Count].Button;
        }

        // Needs at least one card; an empty weapon table would throw here.
        canvas.AddComponent<DefaultFocus>().Button = display.Cards[0].Button;
        canvas.Hide();
        return display;
    }

    private static InventoryCard Card(SceneBuilder scene, Entity box, InventoryDisplay display, int slot, Vector2 position)
    {
        var number = (slot + 1).ToString(CultureInfo.InvariantCulture);
        var card = scene.Entity("Weapon" + number, box);
        ScreenKit.Place(card, position, CardSize);
        card.AddComponent<UiImage>().CornerRadius = 14f;
        var button = card.AddComponent<UiButton>();
        // The press captures slot, a parameter, so each card keeps its own value; capturing the
        // loop variable in Build would leave them all sharing its final one. Pick takes the slot
        // from 0, while the names and the label count from 1.
        button.Bind(() => display.Pick(slot), "Pick" + number);

        ScreenKit.Label(scene, card, "Slot", number, new Vector2(-62f, -78f), new Vector2(30f, 30f), 22f, Palette.Accent);
        ScreenKit.Label(scene, card, "Name", WeaponTable.All[slot].Name, new Vector2(0f, -36f), new Vector2(160f, 30f), 22f);
        // This and the reserve start empty and are returned in the card for the display to fill.
        var status = ScreenKit.Label(scene, card, "Ammo", "", new Vector2(0f, 14f), new Vector2(160f, 40f), 34f);
        var reserve = ScreenKit.Label(scene, card, "Reserve", "", new Vector2(0f, 50f), new Vector2(160f, 24f), 17f, Palette.TextMuted);
        // Caption and stripe sit in one group so that a single entity shows or hides both.
        var inHand = ScreenKit.Group(scene, card, "InHand");
        ScreenKit.Label(scene, inHand, "Caption", InHandCaption, new Vector2(0f, 72f), new Vector2(160f, 18f), 14f, Palette.Accent);
        ScreenKit.Panel(scene, inHand, "Stripe", new Vector2(0f, 88f), new Vector2(130f, 6f), Palette.Accent, 3f);
        return new InventoryCard(button, status, reserve, inHand);
    }
}
