using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Bench.Render;

/// <summary>
/// A scene to look at rather than time: every primitive, a vertex-coloured mesh, glowing and see-through shapes,
/// a level shown after the merge, and a view-model gun held against a wall it must not sink into.
/// </summary>
internal static class RenderLookScene
{
    public static SceneDef Scene() => new(0, "RenderLook", Build);

    private static ShapeRenderer Shape(SceneBuilder scene, string name, ShapeKind kind, Vector3 position, Vector3 size, Rgba color, Entity? parent = null)
    {
        var entity = scene.Entity(name, parent);
        entity.Transform.LocalPosition = position;
        var shape = entity.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        return shape;
    }

    private static void Build(SceneBuilder scene)
    {
        scene.World.Environment.Has3DView = true;
        Shape(scene, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(200f, 1f, 200f), new Rgba(0.55f, 0.5f, 0.38f)).IsStatic = true;
        // A pillar the gun's barrel reaches into: drawn in the world's depth, the gun would be cut by it.
        Shape(scene, "Pillar", ShapeKind.Box, new Vector3(0.35f, 1.5f, 1.1f), new Vector3(0.2f, 3f, 1f), new Rgba(0.75f, 0.72f, 0.68f)).IsStatic = true;

        var x = -4.5f;
        foreach (var kind in new[] { ShapeKind.Box, ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Cone })
        {
            var shape = Shape(scene, kind.ToString(), kind, new Vector3(x, 0.75f, 7f), new Vector3(1.5f), new Rgba(0.3f, 0.55f, 0.85f));
            shape.Entity.Transform.LocalRotation = Euler.ToRotation(0f, 20f, 0f);
            x += 2.2f;
        }

        var pyramid = Shape(scene, "Pyramid", ShapeKind.Box, new Vector3(-6.4f, 0f, 7f), new Vector3(2f), Rgba.White);
        pyramid.Mesh = Pyramid();
        Shape(scene, "Glass", ShapeKind.Box, new Vector3(-1.2f, 1f, 4f), new Vector3(1f, 2f, 1f), new Rgba(0.4f, 0.9f, 0.5f, 0.45f));
        Shape(scene, "Glow", ShapeKind.Sphere, new Vector3(-3.2f, 2.4f, 5f), new Vector3(0.4f), new Rgba(1f, 0.85f, 0.4f)).Unlit = true;

        // Mirrored placements (one axis scaled negative) wind their triangles the other way round; drawn with the
        // usual culling they would show their insides. A moving box, a shape with its own mesh, and a static box.
        Shape(scene, "MirroredBox", ShapeKind.Box, new Vector3(-2.6f, 0.35f, 2.8f), new Vector3(-0.7f, 0.7f, 0.7f), new Rgba(0.85f, 0.3f, 0.3f))
            .Entity.Transform.LocalRotation = Euler.ToRotation(0f, 30f, 0f);
        var mirroredPyramid = Shape(scene, "MirroredPyramid", ShapeKind.Box, new Vector3(6f, 0f, 6.5f), new Vector3(-1.5f, 1.5f, 1.5f), new Rgba(0.9f, 0.8f, 0.3f));
        mirroredPyramid.Mesh = pyramid.Mesh;
        Shape(scene, "MirroredStatic", ShapeKind.Box, new Vector3(-1.4f, 0.25f, 2.2f), new Vector3(0.5f, 0.5f, -0.5f), new Rgba(0.4f, 0.8f, 0.9f)).IsStatic = true;

        var level = scene.Entity("Level1");
        for (var i = 0; i < 6; i++)
        {
            Shape(scene, "Crate" + i, ShapeKind.Box, new Vector3(-6f + (i * 2.4f), 0.5f, 11f), Vector3.One, new Rgba(0.7f, 0.45f, 0.25f), level).IsStatic = true;
        }

        level.Hide();
        scene.Entity("LevelStarter").AddComponent<ShowOnStart>().Target = level;

        var lamp = scene.Entity("Lamp");
        lamp.Transform.Position = new Vector3(-3.2f, 2.4f, 5f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.75f, 0.4f);
        light.Intensity = 2f;
        light.Range = 8f;

        var eye = scene.Entity("Camera");
        eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
        eye.Transform.Rotation = Euler.ToRotation(8f, 0f, 0f);
        eye.AddComponent<Camera>();
        var gun = Shape(scene, "GunBody", ShapeKind.Box, new Vector3(0.25f, -0.22f, 0.55f), new Vector3(0.08f, 0.1f, 0.6f), new Rgba(0.2f, 0.2f, 0.22f), eye);
        gun.IsViewModel = true;
        var barrel = Shape(scene, "GunBarrel", ShapeKind.Cylinder, new Vector3(0.25f, -0.19f, 0.95f), new Vector3(0.04f, 0.4f, 0.04f), new Rgba(0.1f, 0.1f, 0.1f), eye);
        barrel.Entity.Transform.LocalRotation = Euler.ToRotation(90f, 0f, 0f);
        barrel.IsViewModel = true;

        RenderBenchUi.Build(scene);
    }

    private static Mesh Pyramid()
    {
        Vector3 a = new(-0.5f, 0f, -0.5f), b = new(0.5f, 0f, -0.5f), c = new(0.5f, 0f, 0.5f), d = new(-0.5f, 0f, 0.5f), top = new(0f, 1f, 0f);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Rgba>();
        var indices = new List<ushort>();
        void Face(Vector3 p, Vector3 q, Vector3 r, Rgba color)
        {
            var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
            if (Vector3.Dot(n, ((p + q + r) / 3f) - new Vector3(0f, 0.3f, 0f)) < 0f)
            {
                n = -n;
            }

            foreach (var v in new[] { p, q, r })
            {
                indices.Add((ushort)positions.Count);
                positions.Add(v);
                normals.Add(n);
                colors.Add(color);
            }
        }

        Face(a, b, top, new Rgba(0.9f, 0.3f, 0.3f));
        Face(b, c, top, new Rgba(0.3f, 0.9f, 0.3f));
        Face(c, d, top, new Rgba(0.3f, 0.3f, 0.9f));
        Face(d, a, top, new Rgba(0.9f, 0.9f, 0.3f));
        return new Mesh([.. positions], [.. normals], [.. colors], [.. indices]);
    }

    /// <summary>Shows an entity before the first frame, as a mission shows its level.</summary>
    private sealed class ShowOnStart : Component
    {
        public Entity? Target { get; set; }

        protected override void OnStart() => Target?.Show();
    }
}
