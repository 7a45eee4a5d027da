using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using EngineCamera = Ridgeback.Engine.Rendering.Camera;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The pictures a scene's images show (a card's view of a mission), each a small scene of its own drawn once
/// into a texture and kept on the <see cref="PictureShelf"/> for the rest of the run. A loaded scene's pictures
/// already made are shown at once; the others are made one a frame once the scene is on screen.
/// </summary>
internal sealed class ScenePictures : IDisposable
{
    /// <summary>Pixels of a picture per reference unit of its rectangle: enough to stay sharp on a large window.</summary>
    private const float PictureDetail = 2f;

    private readonly RendererSettings settings;
    private readonly PictureShelf shelf;
    private readonly WorldPass pass;
    private readonly StillScreen still;
    private readonly WorldContents contents = new();
    private readonly List<ScenePicture> requests = [];
    private readonly List<ScenePicture> pending = [];
    private int framesSinceLoad;

    public ScenePictures(RendererSettings settings, PictureShelf shelf, WorldPass pass, StillScreen still)
    {
        this.settings = settings;
        this.shelf = shelf;
        this.pass = pass;
        this.still = still;
    }

    /// <summary>Pictures already made are shown at once; the others wait for the scene's first frame to be on screen.</summary>
    public void SceneLoaded(World world)
    {
        shelf.ClearShown();
        pending.Clear();
        framesSinceLoad = 0;
        world.FindAll(requests);
        foreach (var request in requests)
        {
            if (request.Build is null || shelf.HasFailed(request.Key))
            {
                continue;
            }

            if (shelf.TryGet(request.Key, out var picture))
            {
                Show(request, picture);
            }
            else
            {
                pending.Add(request);
            }
        }

        requests.Clear();
    }

    /// <summary>
    /// Makes one waiting picture, from the scene's second frame on: a picture takes a good part of a second's
    /// tenth, so the scene is seen first and a screen of pictures fills in over a few frames.
    /// </summary>
    public void MakeNext(World world)
    {
        if (pending.Count == 0 || framesSinceLoad++ == 0)
        {
            return;
        }

        var request = pending[0];
        pending.RemoveAt(0);
        if (request.IsDestroyed || request.Build is not { } build || shelf.HasFailed(request.Key))
        {
            return;
        }

        if (!shelf.TryGet(request.Key, out var picture))
        {
            var size = request.Size != Vector2.Zero ? request.Size : request.Entity.GetComponent<UiRect>()?.Size ?? new Vector2(320f, 240f);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            try
            {
                picture = Photograph(build, (int)(size.X * PictureDetail), (int)(size.Y * PictureDetail));
                world.Log.Write(FormattableString.Invariant($"renderer: picture '{request.Key}' made in {clock.Elapsed.TotalMilliseconds:F0} ms"));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The image keeps its plain colour; the screen works without its picture.
                world.Log.Write($"renderer: the picture '{request.Key}' could not be made: {e.GetType().Name}: {e.Message}");
                shelf.Fail(request.Key);
                return;
            }

            shelf.Add(request.Key, picture);
        }

        Show(request, picture);
    }

    public void Dispose() => contents.Dispose();

    private void Show(ScenePicture request, RenderTexture2D picture)
    {
        if (request.Entity.GetComponent<UiImage>() is { } image)
        {
            shelf.Show(image, picture.Texture);
        }
    }

    /// <summary>
    /// Builds a scene in a world of its own, draws it once from its main camera into a texture and lets it go,
    /// with contents of its own: the running scene's merged geometry stays on the GPU untouched.
    /// </summary>
    private RenderTexture2D Photograph(Action<SceneBuilder> build, int width, int height)
    {
        using var scene = new World(new WorldOptions { Scenes = [new SceneDef(0, "Picture", build)] });
        scene.LoadSceneNow(0);
        var camera = EngineCamera.Main(scene) ?? throw new InvalidOperationException("the picture's scene has no main camera");
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        try
        {
            // As after any merge, the running screen starts its still picture over.
            still.Forget();
            contents.Statics.Merge(scene);
            Raylib.BeginTextureMode(target);
            var fov = camera.FieldOfView > 0f ? camera.FieldOfView : settings.FieldOfView;
            contents.Gather(scene, camera.Transform.Position);
            pass.Render(scene.Environment, camera, camera.Transform.Rotation, fov, width, height, contents);
            Raylib.EndTextureMode();
        }
        finally
        {
            contents.Clear();
        }

        return target;
    }
}
