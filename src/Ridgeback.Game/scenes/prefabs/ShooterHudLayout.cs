/*
 * Builds the shooter's HUD once and hands its changing pieces to a `ShooterHud` component, which
 * the caller receives. Pieces are created from back to front: the scope first, then the crosshair,
 * hit marker, reload notice and ammunition panel. Those that appear only at certain moments are
 * built complete and then hidden. Positions are offsets from the middle unless an anchor says
 * otherwise, with y growing downwards.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Prefabs;

/// <summary>
/// The shooter's HUD on its own canvas: the crosshair with its hit marker in the middle, the ammunition and the
/// weapon's name in a panel at the bottom right, the reload notice under the crosshair, and the scope that covers
/// the view while the sniper rifle zooms.
/// </summary>
public static class ShooterHudLayout
{
    private static readonly Rgba CrosshairColor = new(1f, 1f, 1f, 0.85f);

    public static ShooterHud Build(SceneBuilder scene, int sortOrder = 5)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = ScreenKit.Canvas(scene, "ShooterHud", sortOrder);
        var hud = canvas.AddComponent<ShooterHud>();

        // The scope comes first so that the groups made after it lie over its dark surround.
        var scope = ScreenKit.Group(scene, canvas, "Scope");
        Scope(scene, scope);
        scope.Hide();
        hud.Scope = scope;

        var crosshair = ScreenKit.Group(scene, canvas, "Crosshair");
        hud.Crosshair = crosshair;
        var names = new[] { "Up", "Down", "Left", "Right" };
        // The order of `names` fixes the meaning of each index in `hud.Arms`: 0 and 1 are the
        // upright bars, 3 by 12, and 2 and 3 the level ones, 12 by 3. All four start at the
        // centre, so no gap is set here.
        for (var i = 0; i < 4; i++)
        {
            var size = i < 2 ? new Vector2(3f, 12f) : new Vector2(12f, 3f);
            hud.Arms[i] = ScreenKit.Panel(scene, crosshair, names[i], Vector2.Zero, size, CrosshairColor, 1f).GetComponent<UiRect>();
        }

        ScreenKit.Panel(scene, crosshair, "Dot", Vector2.Zero, new Vector2(3f, 3f), CrosshairColor, 1.5f);

        var marker = ScreenKit.Group(scene, canvas, "HitMarker");
        // The signs run through the four corners: 0 gives (-11, -11), 1 gives (11, -11), 2 gives
        // (-11, 11) and 3 gives (11, 11).
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -1f : 1f;
            var y = i < 2 ? -1f : 1f;
            ScreenKit.Panel(scene, marker, "Tick", new Vector2(x * 11f, y * 11f), new Vector2(11f, 3f), Rgba.White, 1f);
        }

        marker.Hide();
        hud.HitMarker = marker;

        var notice = ScreenKit.Panel(scene, canvas, "ReloadNotice", new Vector2(0f, 70f), new Vector2(170f, 36f), Palette.Panel, 18f);
        ScreenKit.Label(scene, notice, "Caption", "Reloading", Vector2.Zero, new Vector2(160f, 30f), 20f, Palette.Accent);
        notice.Hide();
        hud.ReloadNotice = notice;

        var panel = scene.Entity("AmmoPanel", canvas);
        var rect = panel.AddComponent<UiRect>();
        // Anchors and pivot share the bottom right corner, so the negative position below is a
        // margin of 28 and the panel stays in that corner at other canvas sizes.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 1f);
        rect.Position = new Vector2(-28f, -28f);
        rect.Size = new Vector2(260f, 96f);
        var image = panel.AddComponent<UiImage>();
        image.Color = Palette.Panel;
        image.CornerRadius = 14f;
        // The three texts meet without overlapping: this one spans x -85 to 25, the slash 24 to 44
        // and the reserve 44 to 124, inside the panel's half width of 130. Right alignment keeps
        // the last digit beside the slash as the count changes length.
        hud.AmmoText = ScreenKit.Label(scene, panel, "Ammo", "0", new Vector2(-30f, 12f), new Vector2(110f, 52f), 46f, Palette.Text, TextAlignment.Right);
        ScreenKit.Label(scene, panel, "Slash", "/", new Vector2(34f, 16f), new Vector2(20f, 40f), 28f, Palette.TextMuted);
        hud.ReserveText = ScreenKit.Label(scene, panel, "Reserve", "0", new Vector2(84f, 18f), new Vector2(80f, 34f), 26f, Palette.TextMuted, TextAlignment.Left);
        hud.WeaponName = ScreenKit.Label(scene, panel, "WeaponName", "", new Vector2(0f, -28f), new Vector2(230f, 26f), 20f, Palette.Accent, TextAlignment.Right);
        return hud;
    }

    /// <summary>A dark surround with a round window, cross hairs across it.</summary>
    private static void Scope(SceneBuilder scene, Entity scope)
    {
        var dark = new Rgba(0f, 0f, 0f, 0.96f);
        // Each side panel covers x 300 to 640 from the middle, leaving a window 600 wide that the
        // horizontal hair spans exactly.
        ScreenKit.Panel(scene, scope, "Left", new Vector2(-470f, 0f), new Vector2(340f, 720f), dark, 0f);
        ScreenKit.Panel(scene, scope, "Right", new Vector2(470f, 0f), new Vector2(340f, 720f), dark, 0f);
        ScreenKit.Panel(scene, scope, "Ring", Vector2.Zero, new Vector2(640f, 640f), new Rgba(0f, 0f, 0f, 0f), 320f);
        ScreenKit.Panel(scene, scope, "Horizontal", Vector2.Zero, new Vector2(600f, 2f), Rgba.Black, 0f);
        ScreenKit.Panel(scene, scope, "Vertical", Vector2.Zero, new Vector2(2f, 600f), Rgba.Black, 0f);
    }
}
