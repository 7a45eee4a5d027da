/*
 * Lays a track flat at one height as a chain of quads, each joining the edge worked out at one
 * point to the edge at the next. Build runs Strip once for the surface and, if wanted, twice more
 * for narrow ruts set to either side and 0.02 higher, so they do not share a plane with the
 * surface.
 */
using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>A worn track as one strip through its points, mitred at the bends, with two darker wheel ruts along it.</summary>
internal static class TrackRibbons
{
    public static void Build(MeshSink sink, TrackData data, Rgba color)
    {
        Strip(sink, data, 0f, data.Width, data.Height + 0.04f, color);
        if (data.Ruts)
        {
            var rut = Solids.Shade(color, 0.86f);
            // A track 2 wide has ruts 0.6 from its middle; from about 2.67 wide they stay at 0.8.
            var apart = MathF.Min(0.8f, data.Width * 0.3f);
            Strip(sink, data, -apart, 0.32f, data.Height + 0.06f, rut);
            Strip(sink, data, apart, 0.32f, data.Height + 0.06f, rut);
        }
    }

    private static void Strip(MeshSink sink, TrackData data, float offset, float width, float y, Rgba color)
    {
        var points = data.Points;
        sink.Reserve(points.Length * 6);
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        for (var k = 0; k < points.Length; k++)
        {
            var here = new Vector2(points[k][0], points[k][1]);
            var before = k > 0 ? new Vector2(points[k - 1][0], points[k - 1][1]) : here;
            var after = k < points.Length - 1 ? new Vector2(points[k + 1][0], points[k + 1][1]) : here;
            // Taking the direction from neighbour to neighbour makes the edge at a bend split the
            // turn, so both quads share it without a gap. The ends use their single neighbour.
            var direction = after - before;
            if (direction.LengthSquared() < 1e-6f)
            {
                continue;
            }

            direction = Vector2.Normalize(direction);
            var side = new Vector2(direction.Y, -direction.X);
            var centre = here + (side * offset);
            var left = new Vector3(centre.X - (side.X * width / 2f), y, centre.Y - (side.Y * width / 2f));
            var right = new Vector3(centre.X + (side.X * width / 2f), y, centre.Y + (side.Y * width / 2f));
            // The first point only sets the starting edge.
            if (k > 0)
            {
                sink.Quad(previousLeft, previousRight, right, left, Solids.Shade(color, k % 2 == 0 ? 1f : 0.97f), Vector3.UnitY);
            }

            previousLeft = left;
            previousRight = right;
        }
    }
}
