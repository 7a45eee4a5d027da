/*
 * Holds the synthetic scene as plain data and also builds it as engine entities. The bare loop
 * takes Boxes, Lights and the constants directly, while Scene wraps Build for the engine's
 * renderer, which reads the same values. The comparison rests on both sides drawing the same
 * thing, so a change made in Build alone would make the two figures incomparable.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Bench.Render;

/// <summary>The fixed scene both render loops draw: a ground, 1,000 boxes, four point lights, a camera.</summary>
internal static class RenderBenchScene
{
    public const int BoxCount = 1000;
    public const float GroundSize = 140f;

    public static readonly Vector3 CameraPosition = new(0f, 9f, -12f);
    public const float CameraPitchDegrees = 18f;
    public const float FieldOfView = 75f;

    /// <summary>Both loops clip at these distances; they are the camera's own defaults, set here so neither side drifts.</summary>
    public const float Near = 0.05f;
    public const float Far = 400f;
    public static readonly Rgba GroundColor = new(0.42f, 0.5f, 0.33f);

    public readonly record struct Box(Vector3 Centre, Vector3 Size, Rgba Color);

    public readonly record struct PointLight(Vector3 Position, Rgba Color, float Intensity, float Range);

    /// <summary>
    /// Builds the array anew on each call. The fixed seed makes separate processes get the same
    /// boxes, but only while the draws keep their order: an extra Range call shifts each value
    /// after it.
    /// </summary>
    public static Box[] Boxes()
    {
        var random = new GameRandom(2024);
        var boxes = new Box[BoxCount];
        for (var i = 0; i < BoxCount; i++)
        {
            // Forty columns by 25 rows; box 41 is column 1, row 1.
            var column = i % 40;
            var row = i / 40;
            var size = new Vector3(random.Range(0.8f, 2f), random.Range(0.5f, 4f), random.Range(0.8f, 2f));
            // Half the height as y stands the box on the ground. Widths and depths stay below 2
            // against steps of 2.5 and 2.6, so neighbours never overlap.
            var centre = new Vector3(-49f + (column * 2.5f), size.Y / 2f, 4f + (row * 2.6f));
            var shade = random.Range(0.55f, 1f);
            // Green and blue are fractions of the red shade, so the channels stay within 0 to 1,
            // as the bare loop's byte conversion needs.
            boxes[i] = new Box(centre, size, new Rgba(shade, shade * random.Range(0.6f, 0.95f), shade * random.Range(0.4f, 0.8f)));
        }

        return boxes;
    }

    /// <summary>
    /// The order sets each lamp's slot in the bare loop's shader arrays, which hold exactly four.
    /// </summary>
    public static PointLight[] Lights() =>
    [
        new(new Vector3(-6f, 3f, 8f), new Rgba(1f, 0.7f, 0.4f), 1.6f, 14f),
        new(new Vector3(6f, 3f, 10f), new Rgba(0.5f, 0.7f, 1f), 1.4f, 14f),
        new(new Vector3(-14f, 4f, 22f), new Rgba(1f, 0.5f, 0.3f), 1.5f, 16f),
        new(new Vector3(12f, 4f, 26f), new Rgba(1f, 0.9f, 0.6f), 1.5f, 16f),
    ];

    public static RenderEnvironment Environment { get; } = new() { Has3DView = true };

    /// <summary>The scene as entities, for our renderer.</summary>
    public static SceneDef Scene(bool boxesStatic = true) => new(0, "RenderBench", scene => Build(scene, boxesStatic));

    private static void Build(SceneBuilder scene, bool boxesStatic)
    {
        var world = scene.World;
        world.Environment.Has3DView = true;
        var ground = scene.Entity("Ground");
        var groundShape = ground.AddComponent<ShapeRenderer>();
        groundShape.Shape = ShapeKind.Plane;
        groundShape.Size = new Vector3(GroundSize, 1f, GroundSize);
        // Moves the plane to span z from -20 to 120, so it also lies under the camera at z = -12.
        groundShape.Offset = new Vector3(0f, 0f, GroundSize / 2f - 20f);
        groundShape.Color = GroundColor;
        groundShape.IsStatic = true;

        var map = scene.Entity("Map");
        var i = 0;
        foreach (var box in Boxes())
        {
            var entity = scene.Entity("Box" + i++, map);
            // Map is not moved, so these local positions are also the world positions the bare
            // loop uses.
            entity.Transform.LocalPosition = box.Centre;
            var shape = entity.AddComponent<ShapeRenderer>();
            shape.Size = box.Size;
            shape.Color = box.Color;
            shape.IsStatic = boxesStatic;
        }

        foreach (var light in Lights())
        {
            var entity = scene.Entity("Lamp");
            entity.Transform.Position = light.Position;
            var component = entity.AddComponent<Light>();
            component.Color = light.Color;
            component.Intensity = light.Intensity;
            component.Range = light.Range;
        }

        var eye = scene.Entity("Camera");
        eye.Transform.Position = CameraPosition;
        // The bare loop works out the same downward view from the sine and cosine of this pitch.
        eye.Transform.Rotation = Euler.ToRotation(CameraPitchDegrees, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Near = Near;
        camera.Far = Far;

        RenderBenchUi.Build(scene);
    }
}
