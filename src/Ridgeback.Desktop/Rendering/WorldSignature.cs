using System.Numerics;
using Ridgeback.Engine.Rendering;
using EngineCamera = Ridgeback.Engine.Rendering.Camera;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Everything a world layer is drawn from (the view, the environment, which static groups show, the lights and
/// every other shape), written each frame into a <see cref="FrameSignature"/>, to tell whether the layer would
/// come out exactly as the last frame's did.
/// </summary>
internal sealed class WorldSignature
{
    // What MatchesLastFrame writes: the view and the environment (38 values, rounded up), one value per static
    // group, each light's position, range, colour and intensity, and each shape's matrix, colour, look and mesh.
    private const int ViewValues = 64;
    private const int LightValues = 9;
    private const int ShapeValues = 22;
    private const int ShapeLists = 3;

    private readonly FrameSignature signature = new();

    /// <summary>The next frame counts as changed, whatever it holds: a new merge, a screen without a world.</summary>
    public void Forget() => signature.Forget();

    /// <summary>
    /// Makes room, once per merge, for every shape the scene could draw outside its merge: the record then does
    /// not grow in the middle of a fight as more of the scene's soldiers come into view.
    /// </summary>
    public void Reserve(StaticMeshes statics) =>
        signature.Reserve(
            ViewValues + statics.Groups.Count + (LitShaderSource.MaxLights * LightValues) + ShapeLists + (statics.UnmergedCount * ShapeValues),
            statics.UnmergedCount);

    /// <summary>
    /// Whether this frame's world layer would be drawn from exactly what the last frame's was. A camera that
    /// <paramref name="pans"/> gives its rotation without its yaw, which the kept picture's slide stands for.
    /// </summary>
    public bool MatchesLastFrame(RenderEnvironment environment, EngineCamera camera, float fov, int width, int height, Quaternion rotation, bool pans, WorldContents contents)
    {
        signature.Begin();
        signature.Add(width);
        signature.Add(height);
        signature.Add(fov);
        signature.Add(camera.ViewModelFieldOfView);
        signature.Add(camera.Near);
        signature.Add(camera.Far);
        signature.Add(camera.Transform.Position);
        if (pans)
        {
            // Without its yaw, the rotation is rebuilt every frame with rounding of its own; a hundredth of a
            // degree is far below a pixel. Adding zero folds -0 into 0.
            signature.Add(MathF.Round(rotation.X * 10000f) + 0f);
            signature.Add(MathF.Round(rotation.Y * 10000f) + 0f);
            signature.Add(MathF.Round(rotation.Z * 10000f) + 0f);
            signature.Add(MathF.Round(rotation.W * 10000f) + 0f);
        }
        else
        {
            signature.Add(rotation);
        }

        signature.Add(environment.SunDirection);
        signature.Add(environment.SunColor);
        signature.Add(environment.Ambient);
        signature.Add(environment.SkyTop);
        signature.Add(environment.SkyHorizon);
        signature.Add(environment.FogColor);
        signature.Add(environment.FogStart);
        signature.Add(environment.FogEnd);
        var groups = contents.Statics.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            signature.Add(groups[g].IsVisible);
        }

        foreach (var light in contents.Lights)
        {
            signature.Add(light.Transform.Position);
            signature.Add(light.Range);
            signature.Add(light.Color);
            signature.Add(light.Intensity);
        }

        var shapes = contents.Shapes;
        AddShapes(shapes.Opaque);
        AddShapes(shapes.Transparent);
        AddShapes(shapes.ViewModel);
        return signature.MatchesPrevious();
    }

    private void AddShapes(List<ShapeRenderer> list)
    {
        signature.Add(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var shape = list[i];
            signature.Add(shape.ModelMatrix);
            signature.Add(shape.Color);
            signature.Add(shape.Unlit);
            signature.Add((float)shape.Shape);
            signature.AddReference(shape.Mesh);
        }
    }
}
