using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Platform.Touch;

/// <summary>
/// Lays the touch controls out on a canvas: the stick at the bottom left with the run toggle above it, the
/// look area over the right of the screen, fire, aim, jump, crouch, reload, weapon and inventory within the right thumb's
/// reach, and pause at the top. Returns the panel, the object a mission shows and hides as "cf2Panel".
/// </summary>
public static class TouchPanelLayout
{
    public const string PanelName = "cf2Panel";

    public static TouchControls Build(SceneBuilder scene, Entity canvas)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var panel = ScreenKit.Group(scene, canvas, PanelName);
        var controls = panel.AddComponent<TouchControls>();
        var group = ScreenKit.Group(scene, panel, "Controls");
        controls.Controls = group;

        var look = scene.Entity("LookArea", group);
        var lookRect = look.AddComponent<UiRect>();
        lookRect.AnchorMin = new Vector2(0.45f, 0f);
        lookRect.AnchorMax = Vector2.One;
        lookRect.Size = Vector2.Zero;
        controls.LookArea = look;

        controls.Stick = Stick(scene, group);
        controls.Buttons =
        [
            Button(scene, group, "FIRE", "Fire1", new Vector2(-120f, -150f), 150f, false, 26f),
            Button(scene, group, "AIM", "Aim", new Vector2(-290f, -90f), 100f, true),
            Button(scene, group, "JUMP", "Jump", new Vector2(-90f, -330f), 100f, false),
            Button(scene, group, "CROUCH", "Crouch", new Vector2(-250f, -250f), 100f, false, 17f),
            Button(scene, group, "RELOAD", "Reload", new Vector2(-420f, -80f), 90f, false, 17f),
            Button(scene, group, "WEAPON", "NextWeapon", new Vector2(-90f, -480f), 90f, false, 16f),
            Button(scene, group, "INVENTORY", "Inventory", new Vector2(-200f, -440f), 84f, false, 12f),
            RunToggle(scene, group),
            Pause(scene, group),
        ];
        return controls;
    }

    private static TouchStick Stick(SceneBuilder scene, Entity parent)
    {
        var stickBase = scene.Entity("Stick", parent);
        Corner(stickBase, new Vector2(0f, 1f), new Vector2(190f, -180f), new Vector2(230f, 230f));
        var face = stickBase.AddComponent<UiImage>();
        face.Color = new Rgba(0.07f, 0.08f, 0.11f, 0.45f);
        face.CornerRadius = 115f;
        ScreenKit.Panel(scene, stickBase, "Ring", Vector2.Zero, new Vector2(150f, 150f), new Rgba(1f, 1f, 1f, 0.08f), 75f);
        var knob = ScreenKit.Panel(scene, stickBase, "Knob", Vector2.Zero, new Vector2(100f, 100f), new Rgba(0.95f, 0.62f, 0.16f, 0.7f), 50f);
        var stick = stickBase.AddComponent<TouchStick>();
        stick.Knob = knob;
        return stick;
    }

    /// <summary>A round button whose centre sits <paramref name="fromBottomRight"/> from the bottom right corner.</summary>
    private static TouchButton Button(SceneBuilder scene, Entity parent, string caption, string input, Vector2 fromBottomRight, float size, bool toggle, float fontSize = 20f)
    {
        var entity = scene.Entity(caption, parent);
        Corner(entity, Vector2.One, fromBottomRight, new Vector2(size, size));
        var face = entity.AddComponent<UiImage>();
        face.CornerRadius = size * 0.5f;
        var button = entity.AddComponent<TouchButton>();
        button.Input = input;
        button.Toggle = toggle;
        face.Color = button.IdleColor;
        ScreenKit.Label(scene, entity, "Caption", caption, Vector2.Zero, new Vector2(size, size * 0.4f), fontSize, Palette.Text);
        return button;
    }

    /// <summary>Run sits above the stick, for the left thumb; a toggle, since that thumb is busy steering.</summary>
    private static TouchButton RunToggle(SceneBuilder scene, Entity parent)
    {
        var run = Button(scene, parent, "RUN", "Fire2", Vector2.Zero, 100f, true);
        var rect = run.Entity.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Position = new Vector2(190f, -400f);
        return run;
    }

    private static TouchButton Pause(SceneBuilder scene, Entity parent)
    {
        var entity = scene.Entity("PAUSE", parent);
        Corner(entity, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(64f, 64f));
        var face = entity.AddComponent<UiImage>();
        face.CornerRadius = 32f;
        var button = entity.AddComponent<TouchButton>();
        button.Input = "Pause";
        face.Color = button.IdleColor;
        // Two bars, the usual pause sign.
        ScreenKit.Panel(scene, entity, "Bar", new Vector2(-8f, 0f), new Vector2(9f, 28f), Palette.Text, 2f);
        ScreenKit.Panel(scene, entity, "Bar", new Vector2(8f, 0f), new Vector2(9f, 28f), Palette.Text, 2f);
        return button;
    }

    /// <summary>Anchors an element's centre to a point of its parent (0..1, y down), offset in reference units.</summary>
    private static void Corner(Entity entity, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = entity.AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Position = offset;
        rect.Size = size;
    }
}
