using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Widgets;

namespace Ridgeback.Game.Scenes.Ui;

/// <summary>
/// The building blocks the screens are laid out with, on the 1280x720 reference canvas. Positions are offsets
/// of an element's centre from its parent's centre, with y growing downward as the canvas measures it.
/// </summary>
public static class ScreenKit
{
    public static Entity Canvas(SceneBuilder scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = scene.Entity(name);
        canvas.AddComponent<UiCanvas>().SortOrder = sortOrder;
        UiRect.Fill(canvas);
        return canvas;
    }

    /// <summary>An empty element filling its parent, to group and show or hide what it holds.</summary>
    public static Entity Group(SceneBuilder scene, Entity parent, string name)
    {
        var group = scene.Entity(name, parent);
        UiRect.Fill(group);
        return group;
    }

    public static Entity Panel(SceneBuilder scene, Entity parent, string name, Vector2 position, Vector2 size, Rgba color, float corner = 14f)
    {
        var panel = scene.Entity(name, parent);
        Place(panel, position, size);
        var image = panel.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = corner;
        return panel;
    }

    public static UiText Label(SceneBuilder scene, Entity parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Rgba? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var entity = scene.Entity(name, parent);
        Place(entity, position, size);
        var label = entity.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Palette.Text;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a centred caption, bound to the controller's operation by name.</summary>
    public static UiButton Button(SceneBuilder scene, Entity parent, string caption, Vector2 position, Vector2 size, Component target, string operation, float fontSize = 28f)
    {
        var entity = scene.Entity(operation, parent);
        Place(entity, position, size);
        entity.AddComponent<UiImage>().CornerRadius = 12f;
        var button = entity.AddComponent<UiButton>();
        button.Bind(target, operation);
        var label = scene.Entity("Caption", entity);
        UiRect.Fill(label);
        var text = label.AddComponent<UiText>();
        text.Text = caption;
        text.FontSize = fontSize;
        return button;
    }

    /// <summary>A balance chip: a coloured coin, a caption and the number the screen keeps up to date.</summary>
    public static UiText Balance(SceneBuilder scene, Entity parent, string name, string caption, Vector2 position, Rgba coinColor, float captionWidth = 100f)
    {
        var chip = Panel(scene, parent, name, position, new Vector2(230f, 56f), Palette.Panel, 28f);
        var coin = Panel(scene, chip, "Coin", new Vector2(-87f, 0f), new Vector2(36f, 36f), coinColor, 18f);
        Panel(scene, coin, "Shine", new Vector2(-5f, 5f), new Vector2(12f, 12f), new Rgba(1f, 1f, 1f, 0.45f), 6f);
        Label(scene, chip, "Caption", caption, new Vector2(-70f + (captionWidth / 2f), -12f), new Vector2(captionWidth, 20f), 15f, Palette.TextMuted, TextAlignment.Left);
        return Label(scene, chip, "Amount", "0", new Vector2(8f, 9f), new Vector2(150f, 30f), 26f, Palette.Text, TextAlignment.Left);
    }

    /// <summary>A bar that fills from the left over <paramref name="seconds"/> of game time each time it is shown.</summary>
    public static Entity ProgressBar(SceneBuilder scene, Entity parent, Vector2 position, Vector2 size, float seconds)
    {
        var track = Panel(scene, parent, "ProgressTrack", position, size, Palette.PanelLight, size.Y / 2f);
        var fill = scene.Entity("ProgressFill", track);
        UiRect.Fill(fill, 4f);
        var image = fill.AddComponent<UiImage>();
        image.Color = Palette.Accent;
        image.CornerRadius = (size.Y / 2f) - 4f;
        image.FillOrigin = FillOrigin.Left;
        image.FillAmount = 0f;
        fill.AddComponent<FillOverTime>().Seconds = seconds;
        return track;
    }

    /// <summary>A padlock drawn from plain shapes: a shackle over a body with a keyhole.</summary>
    public static void Padlock(SceneBuilder scene, Entity parent, Vector2 position, float scale)
    {
        var shackle = Panel(scene, parent, "Shackle", position + new Vector2(0f, -12f * scale), new Vector2(26f, 30f) * scale, Palette.TextMuted, 13f * scale);
        Panel(scene, shackle, "Hole", new Vector2(0f, 3f * scale), new Vector2(14f, 22f) * scale, Palette.Lock, 7f * scale);
        var body = Panel(scene, parent, "Body", position + new Vector2(0f, 6f * scale), new Vector2(36f, 26f) * scale, Palette.Accent, 5f * scale);
        Panel(scene, body, "Keyhole", Vector2.Zero, new Vector2(6f, 10f) * scale, Palette.Lock, 3f * scale);
    }

    public static void Place(Entity entity, Vector2 position, Vector2 size) => UiRect.Centered(entity, position, size);
}
