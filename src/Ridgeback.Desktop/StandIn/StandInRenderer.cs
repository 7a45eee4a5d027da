/*
 * Draws one frame of a world with raylib: Draw clears to a background colour, then, if the world
 * has a main camera, renders each shape as a box seen from it, and prints a title on top. Draw
 * begins the frame without ending it, so its caller has to call EndDrawing.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.StandIn;

/// <summary>
/// A throwaway drawing of the world until the real renderer lands: a sky colour, every shape as an
/// unrotated coloured box, and a title line. Mirrors x to turn the world's left-handed frame into the GPU's.
/// </summary>
internal sealed class StandInRenderer : IDisposable
{
    private readonly List<ShapeRenderer> shapes = [];

    public void SceneLoaded(World world)
    {
    }

    public void Draw(World world)
    {
        Raylib.BeginDrawing();
        var environment = world.Environment;
        Raylib.ClearBackground(ToColor(environment.Has3DView ? environment.SkyHorizon : environment.Background));
        var camera = Camera.Main(world);
        if (camera is not null)
        {
            var eye = Mirror(camera.Transform.Position);
            var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
            // Position and direction are mirrored alike, so an unrotated camera still looks along
            // +Z. A field of view of zero or less becomes 75 degrees.
            var view = new Camera3D(eye, eye + Mirror(forward), Vector3.UnitY, camera.FieldOfView > 0 ? camera.FieldOfView : 75f, CameraProjection.Perspective);
            Raylib.BeginMode3D(view);
            world.FindAll(shapes);
            foreach (var shape in shapes)
            {
                var matrix = shape.ModelMatrix;
                var centre = Mirror(matrix.Translation);
                // Row lengths give the scale without the rotation: a row (0, 0, -2) counts as 2.
                var size = new Vector3(
                    new Vector3(matrix.M11, matrix.M12, matrix.M13).Length(),
                    new Vector3(matrix.M21, matrix.M22, matrix.M23).Length(),
                    new Vector3(matrix.M31, matrix.M32, matrix.M33).Length());
                Raylib.DrawCubeV(centre, size, ToColor(shape.Color));
                Raylib.DrawCubeWiresV(centre, size, new Color(0, 0, 0, 60));
            }

            Raylib.EndMode3D();
        }

        Raylib.DrawText("Ridgeback (stand-in renderer)", 20, 20, 20, Color.White);
    }

    public void Dispose()
    {
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// Clamps, then drops the fraction: 0.5 gives 127, 1.5 gives 255.
    /// </summary>
    private static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp(c.R * 255f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f, 0f, 255f));
}
