using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Rendering;
using EngineCamera = Ridgeback.Engine.Rendering.Camera;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Draws a world layer from a camera into the bound framebuffer: the gradient sky over the fog colour, the merged
/// static geometry, the opaque and then the transparent shapes, and the first-person view model over everything
/// with a depth of its own.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private readonly SkyPass sky = new();

    // Made at the first world drawn (its lit shaders compiled, its unit meshes uploaded), not with the window: the
    // first screen, the splash, is flat and shows a few milliseconds sooner without them.
    private ShapeDrawer? drawer;

    private ShapeDrawer Drawer => drawer ??= new ShapeDrawer();

    /// <summary>A new scene: the meshes uploaded for the last one's shapes are let go.</summary>
    public void SceneLoaded() => drawer?.UnloadSceneMeshes();

    public void Render(RenderEnvironment environment, EngineCamera camera, Quaternion rotation, float fov, int width, int height, WorldContents contents)
    {
        var aspect = height > 0 ? (float)width / height : 1f;
        var position = camera.Transform.Position;

        Raylib.ClearBackground(VertexColor.ToRaylib(environment.FogColor));
        sky.Draw(environment, rotation, fov, width, height);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, fov, CameraProjection.Perspective));
        Rlgl.SetMatrixModelView(GpuSpace.ToRaylib(GpuSpace.View(position, rotation)));
        Rlgl.SetMatrixProjection(GpuSpace.ToRaylib(GpuSpace.Perspective(fov, aspect, camera.Near, camera.Far)));

        var shapesDrawer = Drawer;
        shapesDrawer.SetScene(environment, position, contents.Lights);
        shapesDrawer.DrawStatic(contents.Statics);
        var shapes = contents.Shapes;
        shapesDrawer.DrawInstanced(shapes.Opaque);
        shapesDrawer.DrawInOrder(shapes.Transparent);

        if (shapes.ViewModel.Count > 0)
        {
            // Only depth is cleared: the world stays on screen, and the weapon can never go into a wall.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            var viewFov = camera.ViewModelFieldOfView > 0f ? camera.ViewModelFieldOfView : fov;
            Rlgl.SetMatrixProjection(GpuSpace.ToRaylib(GpuSpace.Perspective(viewFov, aspect, Math.Min(camera.Near, 0.01f), camera.Far)));
            shapesDrawer.DrawInstanced(shapes.ViewModel);
        }

        Raylib.EndMode3D();
    }

    public void Dispose() => drawer?.Dispose();
}
