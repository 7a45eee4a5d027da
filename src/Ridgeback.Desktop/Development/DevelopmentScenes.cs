/*
 * Lists the development scenes and builds the first of them, a yard for looking at rendering,
 * lights, sound and UI. Each list entry pairs a number and a name with a build method. BuildYard
 * raises a stored visit count, sets out the shapes and lamps with AddShape, adds a camera driven
 * by FreeLook, then hands that camera and the count to BuildPanel. The panel's controller needs
 * the camera entity, so the camera is made before the panel.
 */
using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Desktop.Development;

/// <summary>
/// The program's own scene, to start in until the game's scenes exist: a ground, boxes, lamps, a walking
/// camera. Its build number is far from the game's 0 to 10 so both lists can be joined.
/// </summary>
public static class DevelopmentScenes
{
    public const int Yard = 100;

    /// <summary>
    /// The count is stored under this text, so changing it would leave the old count behind.
    /// </summary>
    public const string VisitsKey = "developmentYardVisits";

    /// <summary>
    /// The build methods are only referenced here, so reading the list builds no scene. The numbers
    /// 100, 101 and 102 keep the entries distinct.
    /// </summary>
    public static IReadOnlyList<SceneDef> All { get; } =
    [
        new SceneDef(Yard, "DevelopmentYard", BuildYard),
        PlayerYard.Scene,
        new SceneDef(ArenaScene.Index, "DevelopmentArena", ArenaScene.Build),
    ];

    private static void BuildYard(SceneBuilder scene)
    {
        var world = scene.World;
        world.Environment.Has3DView = true;
        // Something for the orderly quit to save, so a run of the development scene shows the store at work.
        world.Preferences.SetInt(VisitsKey, world.Preferences.GetInt(VisitsKey) + 1);

        var ground = scene.Entity("Ground");
        // The entity stays at the origin; the offset lowers the shape by half its 0.2 thickness,
        // so the walking surface is at y 0.
        AddShape(ground, ShapeKind.Box, new Vector3(60f, 0.2f, 60f), new Vector3(0f, -0.1f, 0f), Rgba.FromHex(0x5C7A3E));

        // A ring of crates in warm and cool colours, so left and right and near and far read at a glance.
        var colours = new[] { 0xB5651D, 0x8E9AAF, 0xC9A227, 0x6B4226, 0x3F7CAC, 0xA23B2A };
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees on a circle of radius 9: crate 0 stands at +Z and crate 3
            // at +X.
            var angle = i * (MathF.PI * 2f / 12f);
            var crate = scene.Entity($"Crate{i}");
            // Heights repeat 1, 2, 3. Placing the centre at half the height stands each crate on
            // the ground.
            var height = 1f + (i % 3);
            crate.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * 9f, height / 2f, MathF.Cos(angle) * 9f);
            crate.Transform.LocalEulerAngles = new Vector3(0f, i * 17f, 0f);
            // Six colours serve twelve crates, so crates 0 and 6, on opposite sides of the ring,
            // match in colour and also in height.
            AddShape(crate, ShapeKind.Box, new Vector3(1.5f, height, 1.5f), Vector3.Zero, Rgba.FromHex(colours[i % colours.Length]));
        }

        var tower = scene.Entity("Tower");
        tower.Transform.LocalPosition = new Vector3(0f, 3f, 20f);
        AddShape(tower, ShapeKind.Box, new Vector3(3f, 6f, 3f), Vector3.Zero, Rgba.FromHex(0x9A8C7A));

        var marker = scene.Entity("RightMarker");
        marker.Transform.LocalPosition = new Vector3(4f, 0.5f, 5f);
        // AddShape marks what it makes as static, so the marker has to undo that on the returned
        // renderer.
        AddShape(marker, ShapeKind.Sphere, Vector3.One, Vector3.Zero, Rgba.FromHex(0xE04040)).IsStatic = false;

        for (var i = 0; i < 4; i++)
        {
            var lamp = scene.Entity($"Lamp{i}");
            // Odd and even pick the side, the first or second pair picks the depth: lamps 0 and 1
            // stand at x -6 and 6 with z 3, lamps 2 and 3 at the same sides with z 14.
            lamp.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -6f : 6f, 2.5f, i < 2 ? 3f : 14f);
            var light = lamp.AddComponent<Light>();
            light.Color = new Rgba(1f, 0.8f, 0.55f);
            light.Intensity = 1.5f;
            light.Range = 9f;
            AddShape(lamp, ShapeKind.Sphere, new Vector3(0.3f), Vector3.Zero, new Rgba(1f, 0.9f, 0.6f)).Unlit = true;
            // One lamp alone hums, so the spatial sound has a single place to come from: ahead and
            // to the left of the starting camera.
            if (i == 0)
            {
                var hum = lamp.AddComponent<AudioSource>();
                hum.Clip = DevelopmentSounds.Hum;
                hum.Loop = true;
                hum.Spatial = true;
                hum.PlayOnShow = true;
            }
        }

        var eye = scene.Entity("Camera");
        eye.Transform.LocalPosition = new Vector3(0f, 1.7f, -4f);
        // FreeLook takes its yaw and pitch from these angles when it starts, so the starting view
        // is set here.
        eye.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
        eye.AddComponent<Camera>();
        // FreeLook looks for this source on its own entity to play the click; without it "Fire1"
        // makes no sound.
        eye.AddComponent<AudioSource>();
        eye.AddComponent<FreeLook>();
        world.Audio.Listener = eye;
        // Read after the increase above, so the panel's number includes this visit.
        BuildPanel(scene, eye, world.Preferences.GetInt(VisitsKey));
    }

    private static void BuildPanel(SceneBuilder scene, Entity eye, int visits)
    {
        var canvas = scene.Entity("Canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = scene.Entity("Panel", canvas);
        var rect = panel.AddComponent<UiRect>();
        // Anchors and pivot share one corner, so the position is a plain margin of 24 and the size
        // is absolute.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(24f, 24f);
        rect.Size = new Vector2(560f, 222f);
        panel.AddComponent<UiImage>().CornerRadius = 12f;
        var controller = panel.AddComponent<YardPanel>();
        controller.Eye = eye;

        AddText(scene, panel, "Development yard", 34f, new Vector2(0f, 18f), 1);
        AddText(
            scene,
            panel,
            $"Visit {visits}. WASD walks and the mouse looks around; Esc frees the pointer. The lamps, the hum and this panel are here to check the renderer, the sound and the UI.",
            18f,
            new Vector2(0f, 62f),
            3);

        var button = scene.Entity("ResetButton", panel);
        var buttonRect = button.AddComponent<UiRect>();
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 0f);
        buttonRect.Pivot = new Vector2(0.5f, 0f);
        // The button covers 144 to 200 of the panel's 222. The text above starts at 62 and is 66.6
        // high, so it ends near 129; a longer text needs both numbers moved.
        buttonRect.Position = new Vector2(0f, 144f);
        buttonRect.Size = new Vector2(260f, 56f);
        button.AddComponent<UiImage>().CornerRadius = 10f;
        // The handler is bound by name; nameof keeps that name in step if the method is renamed.
        button.AddComponent<UiButton>().Bind(controller, nameof(YardPanel.ResetCamera));
        var label = scene.Entity("Label", button);
        UiRect.Fill(label);
        label.AddComponent<UiText>().Text = "Back to the start";
    }

    private static void AddText(SceneBuilder scene, Entity parent, string text, float size, Vector2 top, int lines)
    {
        var entity = scene.Entity("Text", parent);
        var rect = entity.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.Position = top;
        // The anchors stretch across the parent, so the width is a difference: -32 in a 560 panel
        // gives 528, 16 free on each side. The height allows 1.2 of the font size per line plus a
        // tenth: size 18 with 3 lines gives 66.6.
        rect.Size = new Vector2(-32f, size * ((1.2f * lines) + 0.1f));
        var label = entity.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.Left;
    }

    /// <summary>
    /// Returns the renderer so that a caller can change the defaults, as the lamps do with Unlit
    /// and the marker with IsStatic.
    /// </summary>
    private static ShapeRenderer AddShape(Entity entity, ShapeKind kind, Vector3 size, Vector3 offset, Rgba color)
    {
        var shape = entity.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Offset = offset;
        shape.Color = color;
        shape.IsStatic = true;
        return shape;
    }
}
