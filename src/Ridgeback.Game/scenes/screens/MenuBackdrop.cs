using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// The low-poly landscape behind the menus: a ridge of hills under the sky of a mode's map, a few buildings
/// and a slowly panning camera. Everything but the camera is static, so it merges into a handful of meshes.
/// </summary>
public static class MenuBackdrop
{
    public static void Build(SceneBuilder scene, MapPalette map)
    {
        var world = scene.World;
        world.Environment.Has3DView = true;
        world.Environment.SkyTop = map.SkyTop;
        world.Environment.SkyHorizon = map.SkyHorizon;
        world.Environment.FogColor = map.SkyHorizon;
        world.Environment.FogStart = 120f;
        world.Environment.FogEnd = 420f;

        Shape(scene, "Ground", ShapeKind.Box, new Vector3(0f, -0.5f, 80f), new Vector3(600f, 1f, 400f), Vector3.Zero, map.Ground);

        // The ridge the game is named for: overlapping cones along the horizon, tallest in the middle.
        for (var i = 0; i < 11; i++)
        {
            var x = (i - 5) * 26f;
            var height = 30f + (18f * MathF.Cos((i - 5) * 0.45f)) + ((i * 7) % 5 * 3f);
            var shade = Blend(map.Ground, map.BuildingDark, 0.35f + ((i % 3) * 0.12f));
            Shape(scene, $"Hill{i}", ShapeKind.Cone, new Vector3(x, height / 2f, 150f + ((i % 2) * 18f)), new Vector3(48f, height, 48f), new Vector3(0f, i * 23f, 0f), shade);
        }

        // Buildings in the middle distance, in the map's two building tones.
        for (var i = 0; i < 9; i++)
        {
            var x = (i - 4) * 14f + ((i % 2) * 4f);
            var height = 5f + ((i * 5) % 4 * 2.5f);
            var tone = i % 2 == 0 ? map.BuildingDark : map.BuildingLight;
            Shape(scene, $"Building{i}", ShapeKind.Box, new Vector3(x, height / 2f, 60f + ((i % 3) * 9f)), new Vector3(8f, height, 8f), new Vector3(0f, i * 11f, 0f), tone);
        }

        // Trees and rocks in front, so the lower half of the screen has depth under the panels.
        var tree = Blend(map.Ground, new Rgba(0.1f, 0.3f, 0.12f), 0.55f);
        var rock = Blend(map.BuildingLight, map.Ground, 0.4f);
        for (var i = 0; i < 16; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (8f + ((i * 13) % 37));
            var z = 14f + ((i * 17) % 40);
            if (i % 3 == 0)
            {
                Shape(scene, $"Rock{i}", ShapeKind.Sphere, new Vector3(x, 0.4f, z), new Vector3(2.4f, 1.4f, 2f), new Vector3(0f, i * 31f, 0f), rock);
                continue;
            }

            var height = 4f + ((i * 3) % 4);
            Shape(scene, $"Trunk{i}", ShapeKind.Cylinder, new Vector3(x, 0.8f, z), new Vector3(0.5f, 1.6f, 0.5f), Vector3.Zero, map.BuildingDark);
            Shape(scene, $"Tree{i}", ShapeKind.Cone, new Vector3(x, 1.4f + (height / 2f), z), new Vector3(3f, height, 3f), new Vector3(0f, i * 19f, 0f), tree);
        }

        var eye = scene.Entity("MenuCamera");
        eye.Transform.LocalPosition = new Vector3(0f, 4f, -10f);
        eye.Transform.LocalEulerAngles = new Vector3(2f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        eye.AddComponent<SlowPan>();
        world.Audio.Listener = eye;
    }

    private static void Shape(SceneBuilder scene, string name, ShapeKind kind, Vector3 position, Vector3 size, Vector3 angles, Rgba color)
    {
        var entity = scene.Entity(name);
        entity.Transform.LocalPosition = position;
        entity.Transform.LocalEulerAngles = angles;
        var shape = entity.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        shape.IsStatic = true;
    }

    private static Rgba Blend(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), 1f);
}
