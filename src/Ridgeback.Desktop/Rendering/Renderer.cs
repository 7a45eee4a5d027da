using Raylib_cs;
using Ridgeback.Engine.Core;
using EngineCamera = Ridgeback.Engine.Rendering.Camera;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Draws a world: the gradient sky, the scene's merged static geometry, the moving shapes, the first-person view
/// model over everything with its own depth, then the UI and the frame counter. Create it after the window opens.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly WorldPass pass;
    private readonly WorldContents contents = new();
    private readonly PictureShelf shelf = new();
    private readonly OverlayPass overlays;
    private readonly StillScreen still;
    private readonly ScenePictures pictures;
    private bool disposed;

    /// <param name="font">The UI font's atlas, started early by a caller that can (before the window opens).</param>
    public Renderer(RendererSettings settings, FontAtlasJob? font = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        var fontJob = font ?? FontAtlasJob.Start(); // the atlas is rasterised while the GPU work below is done
        pass = new WorldPass();
        overlays = new OverlayPass(settings, fontJob, shelf);
        still = new StillScreen(settings, pass, overlays, contents);
        pictures = new ScenePictures(settings, shelf, pass, still);
    }

    public RendererSettings Settings { get; }

    /// <summary>Whether the last frame's world layer was the kept picture of a still screen, not drawn anew.</summary>
    public bool LastWorldWasStill => still.LastWorldWasStill;

    /// <summary>Whether the whole last frame, UI included, was the kept picture of the frame before.</summary>
    public bool LastFrameWasKept => still.LastFrameWasKept;

    /// <summary>Vertices of the merged static geometry now on the GPU.</summary>
    public int StaticVertexCount => contents.Statics.VertexCount;

    /// <summary>Meshes the merged static geometry was uploaded as.</summary>
    public int StaticMeshCount => contents.Statics.MeshCount;

    /// <summary>Scene pictures made so far this run.</summary>
    public int PictureCount => shelf.Count;

    /// <summary>
    /// A scene was built: merge its static geometry and upload it once, dropping the last scene's, and list the
    /// pictures it shows that are not made yet (they are made one a frame once it is on screen).
    /// </summary>
    public void SceneLoaded(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        pass.SceneLoaded();
        Merge(world);
        overlays.SceneLoaded();
        pictures.SceneLoaded(world);
    }

    /// <summary>Draws every pass into the frame <see cref="FramePresenter"/> has begun.</summary>
    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        pictures.MakeNext(world);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var environment = world.Environment;
        var camera = environment.Has3DView ? EngineCamera.Main(world) : null;
        still.BeginFrame();
        overlays.Collect(world, width, height);
        try
        {
            if (camera is null)
            {
                still.DrawFlat(environment.Background, width, height);
                return;
            }

            if (contents.Statics.IsStale())
            {
                Merge(world);
            }

            var fov = camera.FieldOfView > 0f ? camera.FieldOfView : Settings.FieldOfView;
            contents.Gather(world, camera.Transform.Position);
            still.DrawWorld(environment, camera, fov, width, height);
        }
        finally
        {
            contents.EndFrame();
            overlays.Release();
            if (still.TakeProblem() is { } problem)
            {
                world.Log.WriteDebug(problem);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        contents.Dispose();
        pass.Dispose();
        overlays.Dispose();
        pictures.Dispose();
        shelf.Dispose();
        still.Dispose();
    }

    private void Merge(World world)
    {
        still.Forget();
        contents.Statics.Merge(world);
        still.MakeRoom(world);
    }
}
