using System.Numerics;
using EngineCamera = Ridgeback.Engine.Rendering.Camera;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Bench.Render;

/// <summary>
/// What our renderer would draw of a world at one moment, taken apart for the bare loop: the static geometry
/// merged exactly as the renderer merges it, every moving shape baked into GPU-space meshes with the same
/// vertices, the camera, the lights it would pick and the UI's rectangles and texts. Built without a window.
/// </summary>
internal sealed class MissionSnapshot
{
    private MissionSnapshot(EngineCamera camera, RenderEnvironment environment)
    {
        Position = camera.Transform.Position;
        Rotation = camera.Transform.Rotation;
        FieldOfView = camera.FieldOfView > 0f ? camera.FieldOfView : new RendererSettings().FieldOfView;
        ViewModelFieldOfView = camera.ViewModelFieldOfView > 0f ? camera.ViewModelFieldOfView : FieldOfView;
        Near = camera.Near;
        Far = camera.Far;
        Environment = environment;
    }

    /// <summary>Lit world geometry: the visible static groups first, then the moving opaque shapes, then see-through ones.</summary>
    public List<MeshBuffer> World { get; } = [];

    /// <summary>Glowing shapes, drawn with lighting off.</summary>
    public List<MeshBuffer> Unlit { get; } = [];

    /// <summary>The first-person weapon, drawn over the world with its depth cleared.</summary>
    public List<MeshBuffer> ViewModel { get; } = [];

    public List<SnapshotLight> Lights { get; } = [];

    public List<SnapshotUi> Ui { get; } = [];

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public float FieldOfView { get; }

    public float ViewModelFieldOfView { get; }

    public float Near { get; }

    public float Far { get; }

    public RenderEnvironment Environment { get; }

    public int VertexCount
    {
        get
        {
            var count = 0;
            foreach (var list in new[] { World, Unlit, ViewModel })
            {
                foreach (var buffer in list)
                {
                    count += buffer.VertexCount;
                }
            }

            return count;
        }
    }

    public static MissionSnapshot Take(World world, int width, int height)
    {
        var camera = EngineCamera.Main(world) ?? throw new InvalidOperationException("the scene has no main camera");
        var snapshot = new MissionSnapshot(camera, world.Environment);
        var statics = new StaticGeometry();
        statics.Build(world);
        foreach (var group in statics.Groups)
        {
            if (group.IsVisible)
            {
                snapshot.World.AddRange(group.Chunks);
            }
        }

        var shapes = new List<ShapeRenderer>();
        world.FindAll(shapes);
        var transparent = new List<ShapeRenderer>();
        foreach (var shape in shapes)
        {
            if (statics.Contains(shape))
            {
                continue;
            }

            if (shape.IsViewModel)
            {
                Bake(snapshot.ViewModel, shape);
            }
            else if (shape.Unlit)
            {
                Bake(snapshot.Unlit, shape);
            }
            else if (shape.Color.A < 0.999f)
            {
                transparent.Add(shape);
            }
            else
            {
                Bake(snapshot.World, shape);
            }
        }

        foreach (var shape in transparent)
        {
            Bake(snapshot.World, shape);
        }

        var lights = new List<Light>();
        world.FindAll(lights);
        var chosen = new Light[LitShaderSource.MaxLights];
        var count = LightPicker.PickNearest(lights, snapshot.Position, chosen);
        for (var i = 0; i < count; i++)
        {
            snapshot.Lights.Add(new SnapshotLight(chosen[i].Transform.Position, chosen[i].Color, chosen[i].Intensity, chosen[i].Range));
        }

        TakeUi(world, width, height, snapshot.Ui);
        return snapshot;
    }

    private static void Bake(List<MeshBuffer> into, ShapeRenderer shape)
    {
        var vertices = MeshAppender.VertexCountOf(shape);
        if (into.Count == 0 || !into[^1].HasRoomFor(vertices))
        {
            into.Add(new MeshBuffer(inGpuSpace: true));
        }

        MeshAppender.Append(into[^1], shape, shape.ModelMatrix);
    }

    /// <summary>The UI's draw list at this window size, as plain rectangles and single-line texts in pixels.</summary>
    private static void TakeUi(World world, int width, int height, List<SnapshotUi> into)
    {
        var items = new List<UiDrawItem>();
        var scale = world.Ui.CollectDrawList(items, new Vector2(width, height));
        foreach (var item in items)
        {
            var box = item.Box;
            if (item.Component is UiImage image)
            {
                var color = item.Button is { } button ? button.NormalColor : image.Color;
                var alpha = color.A * image.Alpha * item.GroupAlpha;
                if (alpha > 0.002f)
                {
                    var filled = UiFill.Apply(box, image.FillAmount, image.FillOrigin);
                    into.Add(new SnapshotUi(filled, color.WithAlpha(alpha), image.CornerRadius * scale, null, 0f, TextAlignment.Left));
                }
            }
            else if (item.Component is UiText { Text.Length: > 0 } text && text.Color.A * item.GroupAlpha > 0.002f)
            {
                into.Add(new SnapshotUi(box, text.Color.WithAlpha(text.Color.A * item.GroupAlpha), 0f, text.Text, text.FontSize * scale, text.Alignment));
            }
        }
    }
}
