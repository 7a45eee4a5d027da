using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Player;
using Ridgeback.Game.Scenes.Models;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>
/// The store's 3D half: a dim showroom with a lit turntable left of centre, where the six weapon models stand
/// (one shown at a time), each centred on the spin axis and scaled so a pistol reads as well as a rifle.
/// </summary>
public static class StoreShowroom
{
    /// <summary>The length a model is shown at, at least: short weapons are enlarged to it, up to 3.4 times.</summary>
    public const float DisplayLength = 1.2f;

    private const float MaxEnlargement = 3.4f;

    private const float PlatterTop = -0.2f;

    private static readonly Vector3 TurntableAt = new(-0.6f, 0.02f, 0f);

    /// <summary>Builds the room and returns the six models' display roots in slot order.</summary>
    public static Entity[] Build(SceneBuilder scene)
    {
        var world = scene.World;
        var environment = world.Environment;
        environment.Has3DView = true;
        environment.SkyTop = Rgba.FromHex(0x0B0D12);
        environment.SkyHorizon = Rgba.FromHex(0x1A1E26);
        environment.FogColor = Rgba.FromHex(0x1A1E26);
        environment.FogStart = 8f;
        environment.FogEnd = 30f;
        environment.Ambient = new Rgba(0.3f, 0.32f, 0.38f);
        environment.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.6f));
        environment.SunColor = new Rgba(0.95f, 0.9f, 0.82f);

        Static(scene, "Floor", ShapeKind.Box, new Vector3(0f, -0.45f, 2f), new Vector3(14f, 0.1f, 12f), Rgba.FromHex(0x1E2127));
        Static(scene, "BackWall", ShapeKind.Box, new Vector3(0f, 1.5f, 3.2f), new Vector3(14f, 4f, 0.2f), Rgba.FromHex(0x23272F));
        for (var i = 0; i < 7; i++)
        {
            // Racks of slats along the back wall, the armoury's shelving.
            Static(scene, $"Slat{i}", ShapeKind.Box, new Vector3(((i - 3) * 1.6f) + 0.2f, 0.9f, 3.05f), new Vector3(1.4f, 1.9f, 0.06f), Rgba.FromHex(i % 2 == 0 ? 0x2B3038 : 0x272B33));
        }

        Static(scene, "Stripe", ShapeKind.Box, new Vector3(0f, 2.1f, 3.05f), new Vector3(14f, 0.05f, 0.04f), new Rgba(0.95f, 0.62f, 0.16f));
        Static(scene, "Plinth", ShapeKind.Cylinder, TurntableAt + new Vector3(0f, -0.33f, 0f), new Vector3(1.3f, 0.14f, 1.3f), Rgba.FromHex(0x14161A));

        var spinner = scene.Entity("Turntable");
        spinner.Transform.LocalPosition = TurntableAt;
        spinner.AddComponent<Rotate>();
        Moving(scene, spinner, "Platter", ShapeKind.Cylinder, new Vector3(0f, -0.24f, 0f), new Vector3(1.22f, 0.04f, 1.22f), Rgba.FromHex(0x30343C));
        Moving(scene, spinner, "PlatterRim", ShapeKind.Cylinder, new Vector3(0f, -0.25f, 0f), new Vector3(1.26f, 0.03f, 1.26f), new Rgba(0.95f, 0.62f, 0.16f));
        // A bar across the platter, so the turn shows even under a weapon seen end-on.
        Moving(scene, spinner, "PlatterBar", ShapeKind.Box, new Vector3(0f, -0.215f, 0f), new Vector3(1.12f, 0.012f, 0.05f), Rgba.FromHex(0x464B55));

        var models = new Entity[WeaponModels.Count];
        for (var slot = 0; slot < WeaponModels.Count; slot++)
        {
            models[slot] = Display(world, spinner, slot);
        }

        Lamp(scene, "KeyLight", new Vector3(0.6f, 1.2f, -1.2f), 2.2f, 5f, new Rgba(1f, 0.92f, 0.8f));
        Lamp(scene, "RimLight", new Vector3(-1.6f, 0.8f, 1.4f), 1.6f, 4f, new Rgba(0.55f, 0.7f, 1f));

        var eye = scene.Entity("StoreCamera");
        eye.Transform.LocalPosition = new Vector3(0f, 0.55f, -2.6f);
        eye.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        eye.AddComponent<Camera>().FieldOfView = 50f;
        world.Audio.Listener = eye;
        return models;
    }

    private static Entity Display(World world, Entity spinner, int slot)
    {
        var holder = world.CreateEntity("Display" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture), spinner);
        var model = WeaponModels.Build(world, holder, slot);
        var (min, max) = ModelBounds.Of(model);
        var length = max.Z - min.Z;
        var scale = Math.Clamp(DisplayLength / length, 1f, MaxEnlargement);
        model.Transform.LocalScale = new Vector3(scale);
        // Centred on the axis so the weapon turns in place instead of swinging its stock round, and standing on
        // the platter.
        var centre = (min + max) / 2f * scale;
        model.Transform.LocalPosition = new Vector3(-centre.X, PlatterTop - (min.Y * scale), -centre.Z);
        return holder;
    }

    private static void Static(SceneBuilder scene, string name, ShapeKind kind, Vector3 position, Vector3 size, Rgba color)
    {
        var entity = scene.Entity(name);
        entity.Transform.LocalPosition = position;
        var shape = entity.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        shape.IsStatic = true;
    }

    private static void Moving(SceneBuilder scene, Entity parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Rgba color)
    {
        var entity = scene.Entity(name, parent);
        entity.Transform.LocalPosition = position;
        var shape = entity.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
    }

    private static void Lamp(SceneBuilder scene, string name, Vector3 position, float intensity, float range, Rgba color)
    {
        var lamp = scene.Entity(name);
        lamp.Transform.LocalPosition = position;
        var light = lamp.AddComponent<Light>();
        light.Intensity = intensity;
        light.Range = range;
        light.Color = color;
    }
}
