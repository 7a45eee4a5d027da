using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The sky as screen-space triangles over the part of the screen that looks above the horizon, whatever the
/// camera's pitch, roll and field of view. A view ray's height (its y) is linear across the screen, so the horizon
/// is a straight line: each cell of a coarse grid is cut along it exactly, and every corner takes the colour of
/// the elevation its own ray looks at, which keeps the gradient right without a per-pixel sky shader.
/// </summary>
internal static class SkyGeometry
{
    /// <summary>Height above the horizon, in degrees, at which the sky reaches its top colour.</summary>
    public const float ZenithBlendDegrees = 80f;

    /// <summary>Cells across and down; enough for the gradient to curve with the perspective.</summary>
    public const int Cells = 8;

    /// <summary>
    /// Fills <paramref name="triangles"/> (cleared first; three vertices a triangle) for a camera of the given
    /// orientation; nothing when the whole view is below the horizon.
    /// </summary>
    public static void Build(
        RenderEnvironment environment, Quaternion cameraRotation, float verticalFieldOfViewDegrees, int width, int height, List<SkyVertex> triangles)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(triangles);
        triangles.Clear();
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var view = new View(cameraRotation, verticalFieldOfViewDegrees, (float)width / height);
        Span<Vector2> cell = stackalloc Vector2[4];
        Span<Vector2> kept = stackalloc Vector2[5];
        for (var row = 0; row < Cells; row++)
        {
            for (var column = 0; column < Cells; column++)
            {
                // Screen units: u from -1 (left) to 1 (right), v from 1 (top) to -1 (bottom).
                var u0 = -1f + (2f * column / Cells);
                var u1 = -1f + (2f * (column + 1) / Cells);
                var v0 = 1f - (2f * row / Cells);
                var v1 = 1f - (2f * (row + 1) / Cells);
                cell[0] = new Vector2(u0, v0);
                cell[1] = new Vector2(u1, v0);
                cell[2] = new Vector2(u1, v1);
                cell[3] = new Vector2(u0, v1);
                var count = KeepAboveHorizon(view, cell, kept);
                for (var i = 1; i + 1 < count; i++)
                {
                    Add(triangles, view, environment, kept[0], width, height);
                    Add(triangles, view, environment, kept[i], width, height);
                    Add(triangles, view, environment, kept[i + 1], width, height);
                }
            }
        }
    }

    /// <summary>The part of a convex polygon whose rays look up (height at least zero), one clip of Sutherland-Hodgman.</summary>
    private static int KeepAboveHorizon(in View view, ReadOnlySpan<Vector2> polygon, Span<Vector2> kept)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var ha = view.Height(a);
            var hb = view.Height(b);
            if (ha >= 0f)
            {
                kept[count++] = a;
            }

            // A corner on the line itself is kept above and needs no cut, or cuts would repeat it.
            if ((ha > 0f && hb < 0f) || (ha < 0f && hb > 0f))
            {
                kept[count++] = Vector2.Lerp(a, b, ha / (ha - hb));
            }
        }

        return count;
    }

    private static void Add(List<SkyVertex> triangles, in View view, RenderEnvironment environment, Vector2 screen, int width, int height)
    {
        var ray = view.Ray(screen);
        var elevation = MathF.Asin(Math.Clamp(ray.Y / ray.Length(), 0f, 1f)) * 180f / MathF.PI;
        var t = Math.Clamp(elevation / ZenithBlendDegrees, 0f, 1f);
        var pixel = new Vector2((screen.X + 1f) * 0.5f * width, (1f - screen.Y) * 0.5f * height);
        triangles.Add(new SkyVertex(pixel, Lerp(environment.SkyHorizon, environment.SkyTop, t)));
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>The camera's rays: forward, plus right and up scaled to the screen's half extents.</summary>
    private readonly struct View
    {
        private readonly Vector3 forward;
        private readonly Vector3 right;
        private readonly Vector3 up;

        public View(Quaternion rotation, float verticalFieldOfViewDegrees, float aspect)
        {
            var tan = MathF.Tan(Math.Clamp(verticalFieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
            forward = Vector3.Transform(Vector3.UnitZ, rotation);
            right = Vector3.Transform(Vector3.UnitX, rotation) * (tan * aspect);
            up = Vector3.Transform(Vector3.UnitY, rotation) * tan;
        }

        public Vector3 Ray(Vector2 screen) => forward + (screen.X * right) + (screen.Y * up);

        public float Height(Vector2 screen) => forward.Y + (screen.X * right.Y) + (screen.Y * up.Y);
    }
}
