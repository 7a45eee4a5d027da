using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Options;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// The rows of the options pages: the label on the left, a note in the middle where there is one, the value with
/// its buttons on the right. The whole row is a button, so the focus can sit on it and the arrows move it.
/// </summary>
public static class OptionsRows
{
    public const float Width = 1120f;
    public const float Height = 40f;
    public const float Spacing = 44f;
    public const float FirstY = -195f;

    private const float LabelSize = 22f;
    private static readonly Rgba RowColor = new(0.12f, 0.14f, 0.19f, 0.9f);
    private static readonly Rgba ReadOnlyColor = new(0.1f, 0.11f, 0.14f, 0.7f);

    // Left and right on a key row would otherwise walk to the next row; they mean nothing there.
    private static readonly Action<int> Ignore = static _ => { };

    public static SettingRow Setting(SceneBuilder scene, Entity page, OptionsPanel panel, SettingInfo info, int index)
    {
        var entity = Row(scene, page, "Option." + info.Key, index);
        var row = entity.AddComponent<SettingRow>();
        row.Panel = panel;
        row.Info = info;
        Label(scene, entity, info.Label);
        if (info.Note is { } note)
        {
            ScreenKit.Label(scene, entity, "Note", note, new Vector2(-20f, 0f), new Vector2(330f, Height), 16f, Palette.TextMuted, TextAlignment.Left);
        }

        if (info.Kind == SettingKind.Text)
        {
            // Addresses are shown for what they are; they are changed in settings.json, not typed here.
            entity.GetComponent<UiImage>()!.Color = ReadOnlyColor;
            row.Value = ScreenKit.Label(scene, entity, "Value", "", new Vector2(180f, 0f), new Vector2(720f, Height), 18f, Palette.TextMuted, TextAlignment.Left);
            return row;
        }

        row.Button = RowButton(entity, row, nameof(SettingRow.Cycle));
        row.Button.Step = row.Step;
        // For the pointer: the keyboard and the pad move the value with left and right on the row itself.
        ScreenKit.Button(scene, entity, "<", new Vector2(200f, 0f), new Vector2(48f, 34f), row, nameof(SettingRow.Decrease), 24f).Focusable = false;
        row.Value = ScreenKit.Label(scene, entity, "Value", "", new Vector2(360f, 0f), new Vector2(250f, Height), LabelSize, Palette.Accent);
        ScreenKit.Button(scene, entity, ">", new Vector2(520f, 0f), new Vector2(48f, 34f), row, nameof(SettingRow.Increase), 24f).Focusable = false;
        return row;
    }

    public static BindingRow Key(SceneBuilder scene, Entity page, OptionsPanel panel, OptionsKeyRow key, int index)
    {
        var entity = Row(scene, page, "Keys." + key.Action.Name + (key.Negative ? "-" : ""), index);
        var row = entity.AddComponent<BindingRow>();
        row.Panel = panel;
        row.Action = key.Action;
        row.Negative = key.Negative;
        Label(scene, entity, row.Label);
        row.Value = ScreenKit.Label(scene, entity, "Value", "", new Vector2(180f, 0f), new Vector2(560f, Height), LabelSize, Palette.Accent, TextAlignment.Left);
        ScreenKit.Label(scene, entity, "Hint", "Change", new Vector2(500f, 0f), new Vector2(100f, Height), 16f, Palette.TextMuted, TextAlignment.Right);
        row.Button = RowButton(entity, row, nameof(BindingRow.Rebind));
        row.Button.Step = Ignore;
        return row;
    }

    private static Entity Row(SceneBuilder scene, Entity page, string name, int index)
    {
        var entity = scene.Entity(name, page);
        ScreenKit.Place(entity, new Vector2(0f, FirstY + (index * Spacing)), new Vector2(Width, Height));
        var image = entity.AddComponent<UiImage>();
        image.Color = RowColor;
        image.CornerRadius = 8f;
        return entity;
    }

    private static UiButton RowButton(Entity entity, Component row, string operation)
    {
        var button = entity.AddComponent<UiButton>();
        button.Bind(row, operation);
        button.NormalColor = RowColor;
        return button;
    }

    private static void Label(SceneBuilder scene, Entity row, string text) =>
        ScreenKit.Label(scene, row, "Label", text, new Vector2(-360f, 0f), new Vector2(360f, Height), LabelSize, Palette.Text, TextAlignment.Left);
}
