/*
 * Draws one frozen mission over and over with direct raylib calls and reports the median frame
 * time. Run calls Open, which opens the window, takes the snapshot and hands it to the
 * constructor; that uploads the meshes and works out everything that stays the same between
 * frames. DrawFrame then repeats sky, world, view model and UI in that order, each over the last.
 * The window must be open before the constructor runs and must stay open until Dispose has
 * released the GPU resources.
 */
using System.Numerics;
using Raylib_cs;
using RenderEnvironment = Ridgeback.Engine.Rendering.RenderEnvironment;
using Rgba = Ridgeback.Engine.Rendering.Rgba;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Bench.Render;

/// <summary>
/// The yardstick for a mission: the same settled mission as our side, taken apart into a <see cref="MissionSnapshot"/>
/// and drawn the plainest way raylib allows: its meshes uploaded once, raylib's own camera, a small lit shader
/// with the scene's sun, ambient, fog and four lights, a gradient sky, the UI's rectangles and texts.
/// </summary>
internal sealed class RenderMissionBareLoop : IDisposable
{
    /// <summary>
    /// Passes position and normal on untransformed, which is right only because the meshes are
    /// drawn with an identity matrix and their vertices already stand in world space.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 position;
        out vec3 normal;
        out vec4 color;
        void main()
        {
            position = vertexPosition;
            normal = vertexNormal;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Lamp light falls off with the square of the remaining range: at half of it f is 0.5 and the
    /// lamp gives 0.25 of its colour. With lit at 0 the vertex colour is used as it is, though fog
    /// still applies. Fog grows linearly: with a range of 20 to 100, a point 60 away is half fog.
    /// The max calls keep both divisors above zero.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 position;
        in vec3 normal;
        in vec4 color;
        uniform vec3 sun;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 eye;
        uniform vec4 lamps[4];
        uniform vec3 lampColors[4];
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(normal);
            vec3 light = ambient + sunColor * max(dot(n, -sun), 0.0);
            for (int i = 0; i < 4; i++)
            {
                vec3 d = lamps[i].xyz - position;
                float l = max(length(d), 0.0001);
                float f = clamp(1.0 - l / lamps[i].w, 0.0, 1.0);
                light += lampColors[i] * f * f * max(dot(n, d / l), 0.0);
            }
            vec3 c = color.rgb * mix(vec3(1.0), light, lit);
            float fog = clamp((length(eye - position) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, fog), color.a);
        }
        """;

    private readonly MissionSnapshot snapshot;
    private readonly Shader shader;
    private readonly Material material;
    private readonly Mesh[] world;
    private readonly Mesh[] unlit;
    private readonly Mesh[] viewModel;
    private readonly Font font;
    /// <summary>
    /// True only for a font loaded from a file; raylib's default font belongs to raylib and is left
    /// alone by Dispose.
    /// </summary>
    private readonly bool ownsFont;
    private readonly Uniforms uniforms;
    private readonly Camera3D camera;
    private readonly Camera3D gunCamera;
    private readonly Vector3 eye;
    /// <summary>
    /// Screen row where the sky gradient ends. It is worked out once, as the camera does not move.
    /// </summary>
    private readonly int horizon;
    /// <summary>
    /// Four slots, matching the array sizes in the fragment shader and the count passed in
    /// Uniforms.Set; change all of them together.
    /// </summary>
    private readonly Vector4[] lamps = new Vector4[4];
    private readonly Vector3[] lampColors = new Vector3[4];
    private readonly Color fog;
    private readonly Color skyTop;
    private readonly Color skyHorizon;

    /// <summary>
    /// Needs an open window, since shader, meshes and font go to the GPU and the horizon is
    /// projected with the window's size.
    /// </summary>
    private RenderMissionBareLoop(MissionSnapshot snapshot)
    {
        this.snapshot = snapshot;
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        world = Upload(snapshot.World);
        unlit = Upload(snapshot.Unlit);
        viewModel = Upload(snapshot.ViewModel);
        var fontPath = FontLocator.Find(out var fontProblem);
        ownsFont = fontPath is not null;
        font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 64, null, 0);
        if (fontPath is null)
        {
            Console.Error.WriteLine("bare: " + fontProblem);
        }

        // Glyphs are rasterised at 64 pixels and drawn at other sizes, so they are filtered when
        // scaled.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var forward = GpuSpace.Direction(Vector3.Transform(Vector3.UnitZ, snapshot.Rotation));
        var up = GpuSpace.Direction(Vector3.Transform(Vector3.UnitY, snapshot.Rotation));
        eye = GpuSpace.Point(snapshot.Position);
        camera = new Camera3D(eye, eye + forward, up, snapshot.FieldOfView, CameraProjection.Perspective);
        gunCamera = camera with { FovY = snapshot.ViewModelFieldOfView };
        // The view direction flattened to the horizontal. The tiny Z term leaves Normalize a
        // direction when the camera looks straight up or down and X and Z are both zero.
        var level = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 0f, 1e-6f));
        // Projects a point 1000 units ahead at eye height to find the horizon; the clamp keeps the
        // row inside the window when the camera is tilted far enough to lose it.
        horizon = (int)Math.Clamp(Raylib.GetWorldToScreen(eye + (level * 1000f), camera).Y, 0f, RenderBench.Height);
        uniforms = new Uniforms(shader);
        for (var i = 0; i < lamps.Length; i++)
        {
            // An unused slot lies far below with a range of 1, so its falloff clamps to zero. The
            // range must not be zero, because the shader divides by it.
            lamps[i] = new Vector4(0f, -10000f, 0f, 1f);
        }

        // Relies on the snapshot holding at most four lights; a fifth would index past the arrays.
        for (var i = 0; i < snapshot.Lights.Count; i++)
        {
            var light = snapshot.Lights[i];
            lamps[i] = new Vector4(GpuSpace.Point(light.Position), light.Range);
            // Intensity is folded into the colour because the shader has no uniform for it.
            lampColors[i] = Rgb(light.Color) * light.Intensity;
        }

        fog = VertexColor.ToRaylib(snapshot.Environment.FogColor);
        skyTop = VertexColor.ToRaylib(snapshot.Environment.SkyTop);
        skyHorizon = VertexColor.ToRaylib(snapshot.Environment.SkyHorizon);
    }

    /// <summary>Opens the window, settles the mission headless, takes it apart and uploads it.</summary>
    public static RenderMissionBareLoop Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync flag and no frame cap, so frame times are not rounded up to a refresh interval.
        // Flags are read when the window is created, so they come before InitWindow.
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(RenderBench.Width, RenderBench.Height, "render bench: bare mission");
        Raylib.SetTargetFPS(0);
        MissionSnapshot snapshot;
        // The snapshot has to be taken while the host is alive; the host is gone before the first
        // frame is drawn.
        using (var host = RenderMission.Settled())
        {
            snapshot = MissionSnapshot.Take(host.World, RenderBench.Width, RenderBench.Height);
        }

        Console.Error.WriteLine(FormattableString.Invariant($"bare: {snapshot.VertexCount} vertices in {snapshot.World.Count + snapshot.Unlit.Count + snapshot.ViewModel.Count} meshes"));
        return new RenderMissionBareLoop(snapshot);
    }

    /// <summary>Returns the median frame time in milliseconds; saves a screenshot after the warm-up when asked.</summary>
    public static double Run(string? screenshot)
    {
        using var loop = Open();
        var clock = new FrameClock();
        var shotTaken = screenshot is null;
        while (clock.Running)
        {
            // The path is passed for one frame only, the first warm one. Without a path shotTaken
            // starts true and no frame gets one.
            var shot = clock.Warm && !shotTaken ? screenshot : null;
            shotTaken |= shot is not null;
            loop.DrawFrame(shot);
            clock.FrameEnded();
        }

        Console.Error.WriteLine($"bare: {clock.WarmUpFrames} warm-up frames");
        return clock.MedianMilliseconds();
    }

    /// <summary>One frame, begun and shown; the picture is saved before it is shown when a path is given.</summary>
    public void DrawFrame(string? screenshot)
    {
        Raylib.BeginDrawing();
        // Below the horizon row nothing else is painted behind the world, so distant fogged ground
        // blends into this colour.
        Raylib.ClearBackground(fog);
        Raylib.DrawRectangleGradientV(0, 0, RenderBench.Width, horizon, skyTop, skyHorizon);
        // Set before BeginMode3D, which builds its projection from these planes. The gun pass
        // changes them, so each frame must set them again.
        Rlgl.SetClipPlanes(snapshot.Near, snapshot.Far);
        Raylib.BeginMode3D(camera);
        uniforms.Set(snapshot.Environment, eye, lamps, lampColors);
        uniforms.SetLit(true);
        DrawAll(world, material);
        uniforms.SetLit(false);
        DrawAll(unlit, material);
        // The uniform keeps its value between draws, and the view-model pass below relies on
        // finding it lit.
        uniforms.SetLit(true);
        Raylib.EndMode3D();
        if (viewModel.Length > 0)
        {
            // ClearScreenBuffers clears colour and depth; masking colour writes limits it to
            // depth. The view model is then tested only against itself and cannot be cut by a wall
            // it reaches into.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            // Brings the near plane to 0.01 or closer, so parts of the gun close to the eye are
            // not clipped: a near of 0.3 becomes 0.01, one of 0.005 stays.
            Rlgl.SetClipPlanes(Math.Min(snapshot.Near, 0.01f), snapshot.Far);
            Raylib.BeginMode3D(gunCamera);
            DrawAll(viewModel, material);
            Raylib.EndMode3D();
        }

        DrawUi(snapshot.Ui, font);
        if (screenshot is not null)
        {
            RenderBench.SaveShot(screenshot);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var meshes in new[] { world, unlit, viewModel })
        {
            foreach (var mesh in meshes)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        if (ownsFont)
        {
            Raylib.UnloadFont(font);
        }

        // Also unloads the shader set on the material, so that needs no call of its own. The
        // window closes last because the unloads need its graphics context.
        Raylib.UnloadMaterial(material);
        Raylib.CloseWindow();
    }

    private static Mesh[] Upload(List<MeshBuffer> buffers)
    {
        var meshes = new Mesh[buffers.Count];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = GpuMeshes.Upload(buffers[i]);
        }

        return meshes;
    }

    private static void DrawAll(Mesh[] meshes, Material material)
    {
        foreach (var mesh in meshes)
        {
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    /// <summary>
    /// Items are painted in list order, later ones on top. An item with text draws only the text,
    /// never a rectangle.
    /// </summary>
    private static void DrawUi(List<SnapshotUi> items, Font font)
    {
        foreach (var item in items)
        {
            var color = VertexColor.ToRaylib(item.Color);
            var box = item.Box;
            if (item.Text is { } text)
            {
                var width = Raylib.MeasureTextEx(font, text, item.FontSize, 0f).X;
                // For a box from 100 to 300 and a text 80 wide, x is 100 for left, 220 for right
                // and 160 otherwise.
                var x = item.Alignment switch
                {
                    TextAlignment.Left => box.X,
                    TextAlignment.Right => box.Right - width,
                    _ => box.X + ((box.Width - width) * 0.5f),
                };
                // Whole-pixel positions keep the filtered glyphs from blurring between pixels.
                Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(box.Y + ((box.Height - item.FontSize) * 0.5f))), item.FontSize, 0f, color);
                continue;
            }

            var rect = new Rectangle(box.X, box.Y, box.Width, box.Height);
            // raylib takes roundness as a share of half the shorter side: radius 12 on a 360 by 70
            // box gives 24 / 70, about 0.34, and anything beyond a half circle is capped at 1. An
            // empty box takes the plain branch, which avoids dividing by zero.
            var shorter = MathF.Min(box.Width, box.Height);
            if (item.CornerRadius <= 0.5f || shorter <= 0f)
            {
                Raylib.DrawRectangleRec(rect, color);
            }
            else
            {
                Raylib.DrawRectangleRounded(rect, Math.Clamp(2f * item.CornerRadius / shorter, 0f, 1f), 6, color);
            }
        }
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    /// <summary>The shader's uniform locations, and the values every frame sends.</summary>
    private sealed class Uniforms(Shader shader)
    {
        /// <summary>
        /// Names must match the fragment shader's uniforms. An unknown name yields location -1, and
        /// values sent to it are ignored.
        /// </summary>
        private readonly int sun = Raylib.GetShaderLocation(shader, "sun");
        private readonly int sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        private readonly int ambient = Raylib.GetShaderLocation(shader, "ambient");
        private readonly int fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        private readonly int fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        private readonly int eye = Raylib.GetShaderLocation(shader, "eye");
        private readonly int lamps = Raylib.GetShaderLocation(shader, "lamps");
        private readonly int lampColors = Raylib.GetShaderLocation(shader, "lampColors");
        private readonly int lit = Raylib.GetShaderLocation(shader, "lit");

        /// <summary>
        /// Eye and lamps arrive already in GPU space; only the sun direction is converted here. It
        /// points the way the light travels, which is why the shader negates it.
        /// </summary>
        public void Set(RenderEnvironment environment, Vector3 eyePosition, Vector4[] lampValues, Vector3[] lampColorValues)
        {
            Raylib.SetShaderValue(shader, sun, GpuSpace.Direction(Vector3.Normalize(environment.SunDirection)), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, sunColor, Rgb(environment.SunColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambient, Rgb(environment.Ambient), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogColor, Rgb(environment.FogColor), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, fogRange, new Vector2(environment.FogStart, environment.FogEnd), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, eye, eyePosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValueV<Vector4>(shader, lamps, lampValues, ShaderUniformDataType.Vec4, 4);
            Raylib.SetShaderValueV<Vector3>(shader, lampColors, lampColorValues, ShaderUniformDataType.Vec3, 4);
        }

        /// <summary>
        /// Kept apart from Set because it changes within a frame, between the lit and unlit meshes.
        /// </summary>
        public void SetLit(bool value) => Raylib.SetShaderValue(shader, lit, value ? 1f : 0f, ShaderUniformDataType.Float);
    }
}
