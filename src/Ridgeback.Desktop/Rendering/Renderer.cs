using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using EngineCamera = Ridgeback.Engine.Rendering.Camera;
using EngineMesh = Ridgeback.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Draws a world: the gradient sky, the scene's merged static geometry, the moving shapes, the first-person view
/// model over everything with its own depth, then the UI and the frame counter. Create it after the window opens.
/// </summary>
public sealed class Renderer : IDisposable
{
    // rlgl's face-culling modes (RL_CULL_FACE_FRONT, RL_CULL_FACE_BACK), which the binding takes as plain numbers.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader lit;
    private readonly LitShader litInstanced;
    private readonly Material material;
    private readonly Material instancedMaterial;
    private readonly InstanceBatches batches = new();
    private readonly SkyPass sky = new();
    private readonly GpuMesh[] unitMeshes = new GpuMesh[5];
    private readonly Dictionary<EngineMesh, GpuMesh> dynamicMeshes = [];
    private readonly PictureShelf pictures = new();
    private readonly List<ScenePicture> pictureRequests = [];
    private readonly List<ScenePicture> pendingPictures = [];
    private int framesSinceLoad;
    private StaticGeometry staticGeometry = new();
    private List<GpuMesh[]> staticMeshes = [];
    private readonly List<ShapeRenderer> shapes = [];
    private readonly List<ShapeRenderer> transparent = [];
    private readonly List<ShapeRenderer> viewModel = [];
    private readonly List<Light> lights = [];
    private readonly Light[] chosenLights = new Light[LitShaderSource.MaxLights];
    private readonly UiPass ui;
    private readonly FrameCounterText fpsText = new();
    /// <summary>Pixels of a picture per reference unit of its rectangle: enough to stay sharp on a large window.</summary>
    private const float PictureDetail = 2f;

    private readonly FrameSignature signature = new();
    private readonly FrameSignature frameSignature = new();
    private readonly WorldLayerCache stillWorld = new();
    private readonly WorldLayerCache stillFrame = new();
    private int staticVertexCount;
    private bool disposed;

    /// <param name="font">The UI font's atlas, started early by a caller that can (before the window opens).</param>
    public Renderer(RendererSettings settings, FontAtlasJob? font = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        var fontJob = font ?? FontAtlasJob.Start(); // the atlas is rasterised while the GPU work below is done
        lit = new LitShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
        litInstanced = new LitShader(instanced: true);
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = litInstanced.Shader;
        for (var kind = 0; kind < unitMeshes.Length; kind++)
        {
            unitMeshes[kind] = GpuMeshes.Upload(PrimitiveMeshes.Get((ShapeKind)kind));
        }

        ui = new UiPass(settings, fontJob, pictures);
    }

    public RendererSettings Settings { get; }

    /// <summary>Whether the last frame's world layer was the kept picture of a still screen, not drawn anew.</summary>
    public bool LastWorldWasStill { get; private set; }

    /// <summary>Whether the whole last frame, UI included, was the kept picture of the frame before.</summary>
    public bool LastFrameWasKept { get; private set; }

    /// <summary>Vertices of the merged static geometry now on the GPU.</summary>
    public int StaticVertexCount => staticVertexCount;

    /// <summary>Meshes the merged static geometry was uploaded as.</summary>
    public int StaticMeshCount
    {
        get
        {
            var count = 0;
            foreach (var group in staticMeshes)
            {
                count += group.Length;
            }

            return count;
        }
    }

    /// <summary>Scene pictures made so far this run.</summary>
    public int PictureCount => pictures.Count;

    /// <summary>
    /// A scene was built: merge its static geometry and upload it once, dropping the last scene's, and list the
    /// pictures it shows that are not made yet (they are made one a frame once it is on screen).
    /// </summary>
    public void SceneLoaded(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        UnloadDynamicMeshes();
        Merge(world);
        ui.SceneLoaded();
        ShelvePictures(world);
    }

    /// <summary>Draws every pass into the frame <see cref="FramePresenter"/> has begun.</summary>
    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeNextPicture(world);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var environment = world.Environment;
        var camera = environment.Has3DView ? EngineCamera.Main(world) : null;
        LastWorldWasStill = false;
        LastFrameWasKept = false;
        ui.Collect(world, width, height);
        try
        {
            if (camera is null)
            {
                signature.Forget();
                stillWorld.Invalidate();
                DrawFlat(environment.Background, width, height);
                return;
            }

            if (staticGeometry.IsStale())
            {
                Merge(world);
            }

            DrawWorldAndUi(world, camera, width, height);
        }
        finally
        {
            lights.Clear();
            Array.Clear(chosenLights);
            ui.Release();
            ReportLayerProblems(world);
        }
    }

    private void ReportLayerProblems(World world)
    {
        if ((stillWorld.TakeProblem() ?? stillFrame.TakeProblem()) is { } problem)
        {
            world.Log.WriteDebug(problem);
        }
    }

    /// <summary>A screen without a 3D view: its background colour under the UI.</summary>
    private void DrawFlat(Rgba background, int width, int height)
    {
        frameSignature.Begin();
        frameSignature.Add(width);
        frameSignature.Add(height);
        frameSignature.Add(background);
        DescribeOverlays();
        if (Settings.KeepStillPictures && frameSignature.MatchesPrevious())
        {
            if (!stillFrame.HoldsPicture)
            {
                stillFrame.BeginCapture(width, height, 0, 0f);
                Raylib.ClearBackground(VertexColor.ToRaylib(background));
                DrawOverlays();
                stillFrame.EndCapture();
            }

            stillFrame.Present(width, height, 0f, 0);
            LastFrameWasKept = true;
            return;
        }

        stillFrame.Invalidate();
        Raylib.ClearBackground(VertexColor.ToRaylib(background));
        DrawOverlays();
    }

    /// <summary>
    /// The world and the UI over it. A world that matches the last frame's is shown from its kept picture; a
    /// whole frame that matches (world, its slide, UI, counter) is shown from the kept frame, the cheapest of all.
    /// </summary>
    private void DrawWorldAndUi(World world, EngineCamera camera, int width, int height)
    {
        var fov = camera.FieldOfView > 0f ? camera.FieldOfView : Settings.FieldOfView;
        var position = camera.Transform.Position;
        world.FindAll(lights);
        var lightCount = LightPicker.PickNearest(lights, position, chosenLights);
        SortShapes(world);
        var rotation = camera.Transform.Rotation;
        var pans = camera.PansOverStillWorld;
        var yaw = pans ? Yaw(rotation) : 0f;
        var keep = Settings.KeepStillPictures;
        var worldStill = keep &&
                         IsStill(world.Environment, camera, fov, width, height, lightCount, pans ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw) * rotation : rotation, pans);
        if (!worldStill)
        {
            stillWorld.Invalidate();
            stillFrame.Invalidate();
            frameSignature.Forget();
            RenderWorld(world.Environment, camera, rotation, fov, width, height, lightCount);
            DrawOverlays();
            return;
        }

        // The picture's pixels per unit of tangent: turning by an angle slides the view by that many times its tangent.
        var focal = height * 0.5f / MathF.Tan(fov * (MathF.PI / 360f));
        var slide = pans ? focal * MathF.Tan(yaw - stillWorld.CapturedYaw) : 0f;
        if (!stillWorld.Covers(slide, width, height))
        {
            var margin = pans ? width / 4 : 0;
            stillWorld.BeginCapture(width, height, margin, yaw);
            RenderWorld(world.Environment, camera, rotation, fov, width + (2 * margin), height, lightCount);
            stillWorld.EndCapture();
            slide = 0f;
        }

        LastWorldWasStill = true;
        frameSignature.Begin();
        frameSignature.Add(stillWorld.Generation);
        frameSignature.Add(MathF.Round(slide) + 0f);
        DescribeOverlays();
        if (!frameSignature.MatchesPrevious())
        {
            stillFrame.Invalidate();
            stillWorld.Present(width, height, slide, 0);
            DrawOverlays();
            return;
        }

        if (!stillFrame.HoldsPicture)
        {
            stillFrame.BeginCapture(width, height, 0, 0f);
            stillWorld.Present(width, height, slide, stillFrame.FramebufferId);
            DrawOverlays();
            stillFrame.EndCapture();
        }

        stillFrame.Present(width, height, 0f, 0);
        LastFrameWasKept = true;
    }

    private void DescribeOverlays()
    {
        ui.Describe(frameSignature);
        frameSignature.Add(Settings.ShowFps);
        if (Settings.ShowFps)
        {
            frameSignature.Add(Raylib.GetFPS());
        }
    }

    private void DrawOverlays()
    {
        ui.Draw();
        if (Settings.ShowFps)
        {
            fpsText.Update(Raylib.GetFPS());
            ui.DrawOverlayText(fpsText.Utf8, new Vector2(10f, 8f), 20f);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        UnloadStatic();
        UnloadDynamicMeshes();
        foreach (var mesh in unitMeshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        ui.Dispose();
        pictures.Dispose();
        stillWorld.Dispose();
        stillFrame.Dispose();
        Raylib.UnloadMaterial(material); // unloads the lit shader with it
        Raylib.UnloadMaterial(instancedMaterial);
    }

    /// <summary>Whether this frame's world layer would be drawn from exactly what the last frame's was.</summary>
    private bool IsStill(RenderEnvironment environment, EngineCamera camera, float fov, int width, int height, int lightCount, Quaternion rotation, bool pans)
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
        var groups = staticGeometry.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            signature.Add(groups[g].IsVisible);
        }

        for (var i = 0; i < lightCount; i++)
        {
            var light = chosenLights[i];
            signature.Add(light.Transform.Position);
            signature.Add(light.Range);
            signature.Add(light.Color);
            signature.Add(light.Intensity);
        }

        AddShapes(shapes);
        AddShapes(transparent);
        AddShapes(viewModel);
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

    /// <summary>The heading of a rotation about the vertical, in radians: zero looking along +z, growing toward +x.</summary>
    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }

    private void RenderWorld(RenderEnvironment environment, EngineCamera camera, Quaternion rotation, float fov, int width, int height, int lightCount)
    {
        var aspect = height > 0 ? (float)width / height : 1f;
        var position = camera.Transform.Position;

        Raylib.ClearBackground(VertexColor.ToRaylib(environment.FogColor));
        sky.Draw(environment, rotation, fov, width, height);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, fov, CameraProjection.Perspective));
        Rlgl.SetMatrixModelView(GpuSpace.ToRaylib(GpuSpace.View(position, rotation)));
        Rlgl.SetMatrixProjection(GpuSpace.ToRaylib(GpuSpace.Perspective(fov, aspect, camera.Near, camera.Far)));

        lit.SetEnvironment(environment, position);
        litInstanced.SetEnvironment(environment, position);
        lit.SetLights(chosenLights.AsSpan(0, lightCount));
        litInstanced.SetLights(chosenLights.AsSpan(0, lightCount));
        lit.SetUnlit(false);
        SetColor(Rgba.White);

        DrawStatic();
        DrawInstanced(shapes);
        DrawShapes(transparent);

        if (viewModel.Count > 0)
        {
            // Only depth is cleared: the world stays on screen, and the weapon can never go into a wall.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            var viewFov = camera.ViewModelFieldOfView > 0f ? camera.ViewModelFieldOfView : fov;
            Rlgl.SetMatrixProjection(GpuSpace.ToRaylib(GpuSpace.Perspective(viewFov, aspect, Math.Min(camera.Near, 0.01f), camera.Far)));
            DrawInstanced(viewModel);
        }

        Raylib.EndMode3D();
    }

    private void DrawStatic()
    {
        var identity = Matrix4x4.Identity;
        var groups = staticGeometry.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            if (!groups[g].IsVisible)
            {
                continue;
            }

            foreach (var mesh in staticMeshes[g])
            {
                Raylib.DrawMesh(mesh, material, identity);
            }
        }
    }

    private void SortShapes(World world)
    {
        world.FindAll(shapes);
        transparent.Clear();
        viewModel.Clear();
        var kept = 0;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (staticGeometry.Contains(shape))
            {
                continue;
            }

            if (shape.IsViewModel)
            {
                viewModel.Add(shape);
            }
            else if (shape.Color.A < 0.999f)
            {
                transparent.Add(shape);
            }
            else
            {
                shapes[kept++] = shape;
            }
        }

        shapes.RemoveRange(kept, shapes.Count - kept);
    }

    private void DrawShapes(List<ShapeRenderer> list)
    {
        foreach (var shape in list)
        {
            var mesh = shape.Mesh is { } engineMesh ? DynamicMesh(engineMesh) : unitMeshes[(int)shape.Shape];
            lit.SetUnlit(shape.Unlit);
            SetColor(shape.Color);
            DrawFacing(mesh, shape.ModelMatrix);
        }

        lit.SetUnlit(false);
        SetColor(Rgba.White);
    }

    /// <summary>
    /// Opaque shapes: every primitive of a kind in one instanced call, whatever its colour; shapes with a mesh of
    /// their own one call each. Transparent shapes keep <see cref="DrawShapes"/>, which keeps their order.
    /// </summary>
    private void DrawInstanced(List<ShapeRenderer> list)
    {
        batches.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var shape = list[i];
            if (shape.Mesh is { } engineMesh)
            {
                lit.SetUnlit(shape.Unlit);
                SetColor(shape.Color);
                DrawFacing(DynamicMesh(engineMesh), shape.ModelMatrix);
            }
            else
            {
                batches.Add(shape);
            }
        }

        lit.SetUnlit(false);
        SetColor(Rgba.White);
        var all = batches.All;
        for (var i = 0; i < all.Count; i++)
        {
            var batch = all[i];
            if (batch.Count > 0)
            {
                litInstanced.SetUnlit(batch.Unlit);
                CullMirrored(batch.Mirrored, true);
                Raylib.DrawMeshInstanced(unitMeshes[(int)batch.Shape], instancedMaterial, batch.Transforms, batch.Count);
                CullMirrored(batch.Mirrored, false);
            }
        }
    }

    /// <summary>One mesh at a world model matrix, with the face culled that the matrix's handedness leaves behind.</summary>
    private void DrawFacing(GpuMesh mesh, Matrix4x4 worldModel)
    {
        var mirrored = WorldMeshes.Mirrors(worldModel);
        CullMirrored(mirrored, true);
        Raylib.DrawMesh(mesh, material, GpuSpace.ToRaylib(GpuSpace.Model(worldModel)));
        CullMirrored(mirrored, false);
    }

    /// <summary>
    /// A mirroring placement turns the winding around, so its front faces arrive clockwise: around its draw the
    /// other face is culled. Every other draw leaves the culling as it is.
    /// </summary>
    private static void CullMirrored(bool mirrored, bool before)
    {
        if (mirrored)
        {
            Rlgl.SetCullFace(before ? CullFront : CullBack);
        }
    }

    private unsafe void SetColor(Rgba color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = VertexColor.ToRaylib(color);

    private GpuMesh DynamicMesh(EngineMesh mesh)
    {
        if (!dynamicMeshes.TryGetValue(mesh, out var uploaded))
        {
            uploaded = GpuMeshes.Upload(WorldMeshes.ToBuffer(mesh));
            dynamicMeshes.Add(mesh, uploaded);
        }

        return uploaded;
    }

    private void Merge(World world)
    {
        signature.Forget();
        stillWorld.Invalidate();
        UnloadStatic();
        staticGeometry.Build(world);
        staticVertexCount = staticGeometry.VertexCount;
        foreach (var group in staticGeometry.Groups)
        {
            var meshes = new GpuMesh[group.Chunks.Count];
            for (var i = 0; i < meshes.Length; i++)
            {
                meshes[i] = GpuMeshes.Upload(group.Chunks[i]);
            }

            staticMeshes.Add(meshes);
        }

        // The CPU copies have done their job; raylib keeps its own until the meshes are unloaded.
        foreach (var group in staticGeometry.Groups)
        {
            foreach (var chunk in group.Chunks)
            {
                chunk.Clear();
            }
        }
    }

    // Pictures already made are shown at once; the others wait for the scene's first frame to be on screen.
    private void ShelvePictures(World world)
    {
        pictures.ClearShown();
        pendingPictures.Clear();
        framesSinceLoad = 0;
        world.FindAll(pictureRequests);
        foreach (var request in pictureRequests)
        {
            if (request.Build is null || pictures.HasFailed(request.Key))
            {
                continue;
            }

            if (pictures.TryGet(request.Key, out var picture))
            {
                Show(request, picture);
            }
            else
            {
                pendingPictures.Add(request);
            }
        }

        pictureRequests.Clear();
    }

    /// <summary>
    /// Makes one waiting picture, from the scene's second frame on: a picture takes a good part of a second's
    /// tenth, so the scene is seen first and a screen of pictures fills in over a few frames.
    /// </summary>
    private void MakeNextPicture(World world)
    {
        if (pendingPictures.Count == 0 || framesSinceLoad++ == 0)
        {
            return;
        }

        var request = pendingPictures[0];
        pendingPictures.RemoveAt(0);
        if (request.IsDestroyed || request.Build is not { } build || pictures.HasFailed(request.Key))
        {
            return;
        }

        if (!pictures.TryGet(request.Key, out var picture))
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
                pictures.Fail(request.Key);
                return;
            }

            pictures.Add(request.Key, picture);
        }

        Show(request, picture);
    }

    private void Show(ScenePicture request, RenderTexture2D picture)
    {
        if (request.Entity.GetComponent<UiImage>() is { } image)
        {
            pictures.Show(image, picture.Texture);
        }
    }

    /// <summary>
    /// Builds a scene in a world of its own, draws it once from its main camera into a texture and lets it go. The
    /// running scene's merged geometry is set aside meanwhile and put back untouched.
    /// </summary>
    private RenderTexture2D Photograph(Action<SceneBuilder> build, int width, int height)
    {
        using var scene = new World(new WorldOptions { Scenes = [new SceneDef(0, "Picture", build)] });
        scene.LoadSceneNow(0);
        var camera = EngineCamera.Main(scene) ?? throw new InvalidOperationException("the picture's scene has no main camera");
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var (keptGeometry, keptMeshes, keptCount) = (staticGeometry, staticMeshes, staticVertexCount);
        staticGeometry = new StaticGeometry();
        staticMeshes = [];
        try
        {
            Merge(scene);
            Raylib.BeginTextureMode(target);
            var fov = camera.FieldOfView > 0f ? camera.FieldOfView : Settings.FieldOfView;
            scene.FindAll(lights);
            var lightCount = LightPicker.PickNearest(lights, camera.Transform.Position, chosenLights);
            SortShapes(scene);
            RenderWorld(scene.Environment, camera, camera.Transform.Rotation, fov, width, height, lightCount);
            Raylib.EndTextureMode();
        }
        finally
        {
            lights.Clear();
            Array.Clear(chosenLights);
            UnloadStatic();
            (staticGeometry, staticMeshes, staticVertexCount) = (keptGeometry, keptMeshes, keptCount);
        }

        return target;
    }

    private void UnloadStatic()
    {
        foreach (var group in staticMeshes)
        {
            foreach (var mesh in group)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        staticMeshes.Clear();
        staticGeometry.Clear();
        staticVertexCount = 0;
    }

    private void UnloadDynamicMeshes()
    {
        foreach (var mesh in dynamicMeshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        dynamicMeshes.Clear();
    }
}
