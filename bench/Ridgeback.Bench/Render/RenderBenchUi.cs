/*
 * Adds one fixed overlay to a scene that is still being built. Build creates the canvas and
 * parents everything else beneath it, directly or through another element. Elements with their own
 * place and size go through TopLeft, while those that cover their parent use UiRect.Fill. The
 * texts and values are constants, so each call gives the same picture.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Bench.Render;

/// <summary>The bench's UI layer, like a mission's HUD: two rounded panels with texts, a title, a health bar, a button.</summary>
internal static class RenderBenchUi
{
    public static void Build(SceneBuilder scene)
    {
        var canvas = scene.Entity("Hud");
        canvas.AddComponent<UiCanvas>();
        // The top row spans x 20 to 380, 440 to 840 and 900 to 1260, so the panels and the title
        // between them do not overlap.
        Panel(scene, canvas, new Vector2(20f, 20f), new Vector2(360f, 70f), "Enemies 4", TextAlignment.Left);
        Panel(scene, canvas, new Vector2(900f, 20f), new Vector2(360f, 70f), "Coins 1500", TextAlignment.Right);

        var title = scene.Entity("Title", canvas);
        TopLeft(title, new Vector2(440f, 20f), new Vector2(400f, 60f));
        var titleText = title.AddComponent<UiText>();
        titleText.Text = "Level 7";
        titleText.FontSize = 40f;

        var bar = scene.Entity("HealthBack", canvas);
        TopLeft(bar, new Vector2(40f, 640f), new Vector2(300f, 24f));
        bar.AddComponent<UiImage>();
        var fill = scene.Entity("Health", bar);
        UiRect.Fill(fill);
        var health = fill.AddComponent<UiImage>();
        health.Color = new Rgba(0.86f, 0.24f, 0.2f);
        health.FillAmount = 0.7f;

        var pause = scene.Entity("Pause", canvas);
        TopLeft(pause, new Vector2(1130f, 620f), new Vector2(120f, 60f));
        pause.AddComponent<UiImage>().CornerRadius = 10f;
        var button = pause.AddComponent<UiButton>();
        // The action is empty: the button can be focused and pressed, but a press runs nothing.
        button.Bind(() => { }, "Pause");
        var label = scene.Entity("PauseLabel", pause);
        UiRect.Fill(label);
        label.AddComponent<UiText>().Text = "Pause";
        scene.World.Ui.Focus(button);
    }

    private static void Panel(SceneBuilder scene, Entity canvas, Vector2 position, Vector2 size, string text, TextAlignment alignment)
    {
        var panel = scene.Entity("Panel", canvas);
        TopLeft(panel, position, size);
        panel.AddComponent<UiImage>().CornerRadius = 12f;
        var label = scene.Entity("Label", panel);
        UiRect.Fill(label, 20f);
        var ui = label.AddComponent<UiText>();
        ui.Text = text;
        ui.FontSize = 36f;
        ui.Alignment = alignment;
    }

    /// <summary>
    /// Adds the UiRect itself, so call it once per entity. With anchors and pivot all zero,
    /// position and size are plain offsets and lengths.
    /// </summary>
    private static void TopLeft(Entity entity, Vector2 position, Vector2 size)
    {
        var rect = entity.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.Position = position;
        rect.Size = size;
    }
}
