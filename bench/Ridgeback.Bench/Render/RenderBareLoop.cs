/*
 * Draws the bench scene with direct raylib calls and returns a median frame time, the figure the
 * engine's own renderer is compared with. Run opens the window, has BuildMesh turn the boxes and
 * ground of RenderBenchScene into one indexed mesh, then repeats sky, mesh and DrawUi until the
 * FrameClock stops. The scene data looks along positive z and the raylib camera here along
 * negative z, so positions and directions pass through Mirror on the way in. The window must be
 * open before the shader, mesh and font are loaded, and they are released before it closes.
 */
using System.Numerics;
using Raylib_cs;
using RenderEnvironment = Ridgeback.Engine.Rendering.RenderEnvironment;
using Rgba = Ridgeback.Engine.Rendering.Rgba;

namespace Ridgeback.Bench.Render;

/// <summary>
/// The yardstick: the bench scene drawn the plainest way raylib allows, one merged mesh in raylib's own frame, a
/// small lit shader with the same sun, fog and four lights, the same field of view and clip planes, a gradient sky,
/// a few rectangles and texts.
/// </summary>
internal static class RenderBareLoop
{
    /// <summary>
    /// raylib binds these attribute names, mvp and matModel by name when the shader loads, so
    /// renaming one cuts off its data. The normal is passed on untransformed, which holds only
    /// while the mesh is drawn with the identity matrix.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 position;
        out vec3 normal;
        out vec4 color;
        void main()
        {
            position = vec3(matModel * vec4(vertexPosition, 1.0));
            normal = vertexNormal;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// sun is the direction the light travels, hence dot(n, -sun). A lamp's w is its range and its
    /// falloff is squared: at half the range f is 0.5 and a quarter of the light is left. Fog
    /// starts 40 units from the eye and is full at 180, so at 110 it is one half. The fog colour is
    /// a constant here, so changing the environment's FogColor does not reach this mix.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 position;
        in vec3 normal;
        in vec4 color;
        uniform vec3 sun;
        uniform vec3 eye;
        uniform vec4 lamps[4];
        uniform vec3 lampColors[4];
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(normal);
            vec3 light = vec3(0.35, 0.38, 0.45) + vec3(1.0, 0.96, 0.88) * max(dot(n, -sun), 0.0);
            for (int i = 0; i < 4; i++)
            {
                vec3 d = lamps[i].xyz - position;
                float l = max(length(d), 0.0001);
                float f = clamp(1.0 - l / lamps[i].w, 0.0, 1.0);
                light += lampColors[i] * f * f * max(dot(n, d / l), 0.0);
            }
            float fog = clamp((length(eye - position) - 40.0) / 140.0, 0.0, 1.0);
            finalColor = vec4(mix(color.rgb * light, vec3(0.78, 0.84, 0.9), fog), color.a);
        }
        """;

    /// <summary>Returns the median frame time in milliseconds; saves a screenshot after the warm-up when asked.</summary>
    public static double Run(string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(RenderBench.Width, RenderBench.Height, "render bench: bare");
        // Zero lifts raylib's frame cap; under a cap the loop would time the waiting instead of
        // the drawing.
        Raylib.SetTargetFPS(0);
        // raylib's own clip planes are not our camera's; a farther far plane alone changes which boxes are drawn.
        Rlgl.SetClipPlanes(RenderBenchScene.Near, RenderBenchScene.Far);
        // Goes to standard error, because the parent process looks for the figure on standard
        // output.
        Console.Error.WriteLine(FormattableString.Invariant($"bare: clip planes {Rlgl.GetCullDistanceNear()} to {Rlgl.GetCullDistanceFar()}"));
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        var mesh = BuildMesh();
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", 64, null, 0);
        // The glyphs are rasterised at 64 pixels but drawn at 28 to 40, so they are always scaled
        // down and need the filter to stay smooth.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var environment = new RenderEnvironment();
        var lights = RenderBenchScene.Lights();
        var lamps = new Vector4[4];
        var lampColors = new Vector3[4];
        var pitch = RenderBenchScene.CameraPitchDegrees * MathF.PI / 180f;
        var eye = Mirror(RenderBenchScene.CameraPosition);
        // The target lies one unit ahead of the eye: a pitch of 18 degrees gives the direction (0,
        // -0.309, -0.951), downwards and along negative z, which is the scene's forward after
        // mirroring.
        var camera = new Camera3D(eye, eye + new Vector3(0f, -MathF.Sin(pitch), -MathF.Cos(pitch)), Vector3.UnitY, RenderBenchScene.FieldOfView, CameraProjection.Perspective);
        var sunLocation = Raylib.GetShaderLocation(shader, "sun");
        var eyeLocation = Raylib.GetShaderLocation(shader, "eye");
        var lampsLocation = Raylib.GetShaderLocation(shader, "lamps");
        var lampColorsLocation = Raylib.GetShaderLocation(shader, "lampColors");
        // The shader uses the dot product with sun as it comes, so the direction has to have
        // length one.
        var sun = Mirror(Vector3.Normalize(environment.SunDirection));
        var fog = ToColor(environment.FogColor);
        var skyTop = ToColor(environment.SkyTop);
        var skyHorizon = ToColor(environment.SkyHorizon);

        var clock = new FrameClock();
        // Starting as true when no path was given means SaveShot is reached only with a path,
        // which is what makes the null-forgiving operator below hold.
        var shotTaken = screenshot is null;
        while (clock.Running)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(fog);
            // Drawn before the 3D pass, so the mesh covers it. It fills the top 250 rows; below
            // them the cleared fog colour shows wherever no geometry does.
            Raylib.DrawRectangleGradientV(0, 0, RenderBench.Width, 250, skyTop, skyHorizon);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < 4; i++)
            {
                // Packs the range into w, where the fragment shader reads it; the intensity is
                // multiplied into the colour and has no uniform of its own.
                lamps[i] = new Vector4(Mirror(lights[i].Position), lights[i].Range);
                lampColors[i] = new Vector3(lights[i].Color.R, lights[i].Color.G, lights[i].Color.B) * lights[i].Intensity;
            }

            Raylib.SetShaderValue(shader, sunLocation, sun, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, eyeLocation, eye, ShaderUniformDataType.Vec3);
            // The count of four must agree with the shader's array sizes and loop, the two arrays
            // above and the length of RenderBenchScene.Lights; a fifth light needs a change in
            // each.
            Raylib.SetShaderValueV<Vector4>(shader, lampsLocation, lamps, ShaderUniformDataType.Vec4, 4);
            Raylib.SetShaderValueV<Vector3>(shader, lampColorsLocation, lampColors, ShaderUniformDataType.Vec3, 4);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            DrawUi(font);
            if (clock.Warm && !shotTaken)
            {
                RenderBench.SaveShot(screenshot!);
                shotTaken = true;
            }

            Raylib.EndDrawing();
            // Comes after EndDrawing so that presenting the frame is over before the clock marks
            // its end.
            clock.FrameEnded();
        }

        Console.Error.WriteLine($"bare: {clock.WarmUpFrames} warm-up frames");
        Raylib.UnloadFont(font);
        Raylib.UnloadMesh(mesh);
        // UnloadMaterial also releases the custom shader assigned to the material, so there is no
        // separate unload for it.
        Raylib.UnloadMaterial(material);
        Raylib.CloseWindow();
        return clock.MedianMilliseconds();
    }

    /// <summary>
    /// The casts cut the fraction off, so 0.5 becomes 127 (from 127.5). Channels must lie within 0
    /// to 1 to fit a byte; alpha is fixed at opaque.
    /// </summary>
    private static Color ToColor(Rgba color) =>
        new((byte)(color.R * 255f), (byte)(color.G * 255f), (byte)(color.B * 255f), (byte)255);

    /// <summary>The same panels and texts as the bench's UI layer, drawn directly.</summary>
    private static void DrawUi(Font font)
    {
        var panel = new Color(12, 14, 20, 170);
        Raylib.DrawRectangleRounded(new Rectangle(20, 20, 360, 70), 0.3f, 8, panel);
        Raylib.DrawRectangleRounded(new Rectangle(900, 20, 360, 70), 0.3f, 8, panel);
        Raylib.DrawRectangle(40, 640, 300, 24, panel);
        // 210 of the 300 pixels beneath it, a bar filled to 70 percent.
        Raylib.DrawRectangle(40, 640, 210, 24, new Color(220, 60, 50, 255));
        Raylib.DrawRectangleRounded(new Rectangle(1130, 620, 120, 60), 0.33f, 6, new Color(60, 69, 87, 242));
        // Three pixels larger than the button on each side. The roundness grows with it so the
        // corners stay concentric: radius 0.33 * 60 / 2 = 9.9 inside, 0.4 * 66 / 2 = 13.2 outside.
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(1127, 617, 126, 66), 0.4f, 6, 3, new Color(255, 176, 32, 255));
        Raylib.DrawTextEx(font, "Enemies 4", new Vector2(40, 36), 36, 0, Color.White);
        Raylib.DrawTextEx(font, "Coins 1500", new Vector2(1060, 36), 36, 0, Color.White);
        Raylib.DrawTextEx(font, "Level 7", new Vector2(570, 30), 40, 0, Color.White);
        Raylib.DrawTextEx(font, "Pause", new Vector2(1145, 636), 28, 0, Color.White);
    }

    /// <summary>
    /// Flipping one axis also reverses triangle winding, so BuildMesh mirrors only the centres and
    /// lays out the corners afterwards, in raylib's frame.
    /// </summary>
    private static Vector3 Mirror(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>Every box and the ground in one mesh, in raylib's frame, counter-clockwise from outside.</summary>
    private static Mesh BuildMesh()
    {
        var boxes = RenderBenchScene.Boxes();
        // Six faces a box plus the ground: 1,000 boxes give 6,001 quads and 24,004 vertices. The
        // ushort indices reach 65,535, which allows 2,730 boxes before the casts below would wrap.
        var quads = (boxes.Length * 6) + 1;
        var positions = new Vector3[quads * 4];
        var normals = new Vector3[quads * 4];
        var colors = new Color[quads * 4];
        var indices = new ushort[quads * 6];
        var quad = 0;

        // Appends one face with half-edges u and v. Its triangles 0-1-2 and 0-2-3 run
        // counter-clockwise seen from the side that u cross v points to, so u cross v must point
        // along n; swapping u and v turns the face inside out and back-face culling drops it.
        // Corners are not shared between faces, since each face needs its own normal.
        void Quad(Vector3 centre, Vector3 n, Vector3 u, Vector3 v, Color color)
        {
            var at = quad * 4;
            positions[at] = centre - u - v;
            positions[at + 1] = centre + u - v;
            positions[at + 2] = centre + u + v;
            positions[at + 3] = centre - u + v;
            for (var k = 0; k < 4; k++)
            {
                normals[at + k] = n;
                colors[at + k] = color;
            }

            var i = quad * 6;
            indices[i] = (ushort)at;
            indices[i + 1] = (ushort)(at + 1);
            indices[i + 2] = (ushort)(at + 2);
            indices[i + 3] = (ushort)at;
            indices[i + 4] = (ushort)(at + 2);
            indices[i + 5] = (ushort)(at + 3);
            quad++;
        }

        foreach (var box in boxes)
        {
            var c = Mirror(box.Centre);
            var h = box.Size / 2f;
            var color = ToColor(box.Color);
            Quad(c + new Vector3(h.X, 0, 0), Vector3.UnitX, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), color);
            Quad(c - new Vector3(h.X, 0, 0), -Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), color);
            Quad(c + new Vector3(0, h.Y, 0), Vector3.UnitY, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), color);
            Quad(c - new Vector3(0, h.Y, 0), -Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), color);
            Quad(c + new Vector3(0, 0, h.Z), Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), color);
            Quad(c - new Vector3(0, 0, h.Z), -Vector3.UnitZ, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), color);
        }

        var g = RenderBenchScene.GroundColor;
        var half = RenderBenchScene.GroundSize / 2f;
        // The centre is at z = 50 before mirroring, so the ground spans -20 to 120 in scene
        // coordinates, like the Ground entity in RenderBenchScene.
        Quad(Mirror(new Vector3(0, 0, half - 20f)), Vector3.UnitY, new Vector3(0, 0, half), new Vector3(half, 0, 0),
            ToColor(g));
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        colors.CopyTo(mesh.ColorsAs<Color>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        // Sends the buffers to the GPU, so the copies above must be complete by now; false marks
        // them as static data.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
