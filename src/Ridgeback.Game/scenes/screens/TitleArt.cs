/*
 * Builds the title as one entity with four children, multiplying their offsets, sizes, font sizes
 * and corner radius by one scale so the proportions hold.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>The game's title: the name over an accent rule, with the tagline under it.</summary>
public static class TitleArt
{
    /// <summary>
    /// The position is used as given and not scaled: at 0.5 the name's box is 450 by 60 with
    /// 56-point text, still centred on the same spot.
    /// </summary>
    public static Entity Build(SceneBuilder scene, Entity parent, Vector2 position, float scale)
    {
        var title = scene.Entity("Title", parent);
        ScreenKit.Place(title, position, new Vector2(900f, 200f) * scale);
        ScreenKit.Label(scene, title, "Shadow", "RIDGEBACK", new Vector2(4f, 4f) * scale, new Vector2(900f, 120f) * scale, 112f * scale, Palette.Shade);
        ScreenKit.Label(scene, title, "Name", "RIDGEBACK", Vector2.Zero, new Vector2(900f, 120f) * scale, 112f * scale);
        ScreenKit.Panel(scene, title, "Rule", new Vector2(0f, 64f) * scale, new Vector2(520f, 8f) * scale, Palette.Accent, 4f * scale);
        ScreenKit.Label(scene, title, "Tagline", "FIRST-PERSON SHOOTER", new Vector2(0f, 96f) * scale, new Vector2(900f, 40f) * scale, 30f * scale, Palette.TextMuted);
        return title;
    }
}
