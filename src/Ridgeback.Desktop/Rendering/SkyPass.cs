using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The gradient sky, drawn before the world on a screen cleared to the fog colour, in raylib's plain shader (no
/// lit shader, as little overdraw as can be): the triangles of <see cref="SkyGeometry"/>, which follow the camera's
/// pitch and roll.
/// </summary>
internal sealed class SkyPass
{
    private readonly List<SkyVertex> triangles = [];

    public void Draw(RenderEnvironment environment, Quaternion cameraRotation, float fieldOfViewDegrees, int width, int height)
    {
        SkyGeometry.Build(environment, cameraRotation, fieldOfViewDegrees, width, height, triangles);
        if (triangles.Count == 0)
        {
            return;
        }

        // Which way round a cut cell's corners go depends on the roll, so neither face may be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < triangles.Count; i++)
        {
            var vertex = triangles[i];
            var color = VertexColor.From(vertex.Color);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(vertex.Pixel.X, vertex.Pixel.Y);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
