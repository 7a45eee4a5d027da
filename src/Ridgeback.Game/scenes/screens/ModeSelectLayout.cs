/*
 * Builds the mode selection scene around one Scene component, which receives the presses of the
 * cards and of the buttons along the bottom. Build makes three cards through Card, which in turn
 * calls Picture for the image area. The mode number, 1 to 3, ties a card's palette, operation and
 * picture file together, so those sources must keep the same order.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Scenes.Maps;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;
using Ridgeback.Game.Widgets;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>Scene 3: three mode cards, each a picture of its map, with the coin balance and the ways back and to the store.</summary>
public static class ModeSelectLayout
{
    /// <summary>
    /// Indexed by mode minus one: mode 2 takes entry 1, LevelSelection2. Reordering the entries
    /// would send a card to another mode's levels.
    /// </summary>
    private static readonly string[] Operations = [nameof(Scene.LevelSelection1), nameof(Scene.LevelSelection2), nameof(Scene.LevelSelection3)];

    public static void Build(SceneBuilder scene)
    {
        MenuBackdrop.Build(scene, Palette.Hillside);
        var controller = scene.Entity("ModeSelect").AddComponent<Scene>();
        controller.promotionPageAddress = WebPages.Read(scene.World, WebPages.PromotionKey, WebPages.DefaultPromotion);

        var canvas = ScreenKit.Canvas(scene);
        ScreenKit.Label(scene, canvas, "Heading", "CHOOSE A MODE", new Vector2(0f, -290f), new Vector2(800f, 60f), 48f);
        controller.coinDisPlay = ScreenKit.Balance(scene, canvas, "Coins", "COINS", new Vector2(505f, -315f), Palette.Accent);
        // The controller gets the entity that encloses the balance text as well as the text
        // itself.
        controller.coinObject = controller.coinDisPlay.Entity.Parent;

        UiButton? first = null;
        for (var mode = 1; mode <= 3; mode++)
        {
            // Modes 1, 2 and 3 land at x -390, 0 and 390; with cards 350 wide that leaves 40
            // between neighbours.
            var button = Card(scene, canvas, controller, mode, new Vector2((mode - 2) * 390f, 10f));
            // Only the first pass assigns, so the card of mode 1 is the one that receives the
            // starting focus below.
            first ??= button;
        }

        var back = ScreenKit.Button(scene, canvas, "Back", new Vector2(-500f, 300f), new Vector2(200f, 60f), controller, nameof(Scene.BackScene));
        back.IsCancel = true;
        ScreenKit.Button(scene, canvas, StoreLayout.Name, new Vector2(0f, 300f), new Vector2(220f, 60f), controller, nameof(Scene.Store));
        var promotion = ScreenKit.Button(scene, canvas, "Our next game", new Vector2(480f, 300f), new Vector2(240f, 60f), controller, nameof(Scene.promotion), 24f);
        promotion.NormalColor = new Rgba(0.2f, 0.36f, 0.56f, 0.92f);
        canvas.AddComponent<DefaultFocus>().Button = first;
    }

    private static UiButton Card(SceneBuilder scene, Entity canvas, Scene controller, int mode, Vector2 position)
    {
        var map = Palette.ForMode(mode);
        // The caption is empty because the picture and the three labels are added as children,
        // which makes the whole card one button.
        var card = ScreenKit.Button(scene, canvas, "", position, new Vector2(350f, 420f), controller, Operations[mode - 1]);
        card.Entity.Name = $"Mode{mode}";
        var picture = scene.Entity("Picture", card.Entity);
        // Offsets here are from the card's centre: the picture sits above it and the labels fill
        // the lower part, the last ending at 193 of the 210 available.
        ScreenKit.Place(picture, new Vector2(0f, -50f), MapPicture.Size);
        Picture(scene, picture, mode, map);
        ScreenKit.Label(scene, card.Entity, "Number", $"MODE {mode}", new Vector2(0f, 110f), new Vector2(300f, 26f), 20f, Palette.Accent);
        ScreenKit.Label(scene, card.Entity, "Name", map.Name, new Vector2(0f, 145f), new Vector2(320f, 40f), 32f);
        ScreenKit.Label(scene, card.Entity, "Levels", "15 levels", new Vector2(0f, 180f), new Vector2(300f, 26f), 20f, Palette.TextMuted);
        return card;
    }

    // The mode's own place, drawn by the host from its map; until then (and where nothing is drawn) its sky's colour.
    private static void Picture(SceneBuilder scene, Entity parent, int mode, MapPalette map)
    {
        // The colour is set before the picture is attached to the same entity, so the area has
        // something to show in the meantime.
        var image = parent.AddComponent<UiImage>();
        image.Color = map.SkyHorizon;
        image.CornerRadius = 10f;
        MapPicture.Attach(parent, MapPicture.Files[mode - 1]);
    }
}
