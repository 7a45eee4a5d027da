/*
 * Builds boxes, columns and lumpy blobs out of flat faces and appends them to the caller's sink.
 * Box and Column send their four-cornered sides through Face, which works out which way each one
 * looks from a point inside the solid; Blob and the column tips and caps pass that inside point
 * straight to the sink with each triangle. The colour helpers at the end also serve the terrain,
 * the tracks and the wall trim. Nothing is kept between calls except the state of the random
 * source a caller passes in, so changing the number or order of draws changes every later shape
 * made from that source.
 */
using System.Numerics;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>The low-poly solids scenery is made of, added straight into a <see cref="MeshSink"/>.</summary>
internal static class Solids
{
    /// <summary>A box standing on <paramref name="foot"/>, turned by <paramref name="heading"/> degrees about the vertical.</summary>
    public static void Box(MeshSink sink, Vector3 foot, Vector3 size, float heading, Rgba color)
    {
        var frame = new Frame(foot, heading);
        var h = size / 2f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i pick the corner: bit 0 the side in x, bit 1 foot or top, bit 2
            // the side in z. So i = 5 (binary 101) is +h.X, height 0, +h.Z. Height runs from 0,
            // not -h.Y, because the frame stands on the foot.
            c[i] = frame.At(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? 0f : size.Y, (i & 4) == 0 ? -h.Z : h.Z));
        }

        var middle = frame.At(new Vector3(0f, h.Y, 0f));
        // Corners must go round the rim, each differing from the last in one bit; 0, 1, 2, 3 would
        // cross over itself.
        Face(sink, c[0], c[1], c[3], c[2], color, middle); // back
        Face(sink, c[4], c[5], c[7], c[6], color, middle); // front
        Face(sink, c[0], c[4], c[6], c[2], color, middle); // left
        Face(sink, c[1], c[5], c[7], c[3], color, middle); // right
        Face(sink, c[2], c[3], c[7], c[6], color, middle); // top
        Face(sink, c[0], c[1], c[5], c[4], color, middle); // bottom
    }

    /// <summary>
    /// A many-sided column from <paramref name="foot"/> up <paramref name="axis"/> (its length is the height),
    /// narrowing from <paramref name="bottom"/> to <paramref name="top"/> radius; a top of zero is a cone.
    /// </summary>
    public static void Column(MeshSink sink, Vector3 foot, Vector3 axis, float bottom, float top, int sides, Rgba color, float turn = 0f, bool capped = true)
    {
        var up = Vector3.Normalize(axis);
        // A cross product with a nearly parallel vector collapses, so an axis within about 26
        // degrees of vertical is crossed with X instead of Y. The axis itself must have a length,
        // or normalizing it gives NaN.
        var side = MathF.Abs(up.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(up, side));
        var v = Vector3.Cross(up, u);
        var head = foot + axis;
        var middle = foot + (axis / 2f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = turn + (i * MathF.Tau / sides);
            var a1 = turn + ((i + 1) * MathF.Tau / sides);
            var d0 = (u * MathF.Cos(a0)) + (v * MathF.Sin(a0));
            var d1 = (u * MathF.Cos(a1)) + (v * MathF.Sin(a1));
            if (top <= 0f)
            {
                sink.Around(foot + (d0 * bottom), foot + (d1 * bottom), head, color, middle);
            }
            else
            {
                Face(sink, foot + (d0 * bottom), foot + (d1 * bottom), head + (d1 * top), head + (d0 * top), color, middle);
                // Only the head is closed; the ring at the foot stays open.
                if (capped)
                {
                    sink.Around(head + (d0 * top), head + (d1 * top), head, color, middle);
                }
            }
        }
    }

    /// <summary>A lumpy rounded solid (a rock, a bush, a crown of leaves): two rings of jittered points and two tips.</summary>
    public static void Blob(MeshSink sink, Vector3 center, Vector3 radii, GameRandom random, Rgba color, int sides = 6, bool bottom = true)
    {
        Span<Vector3> lower = stackalloc Vector3[sides];
        Span<Vector3> upper = stackalloc Vector3[sides];
        var turn = random.Range(0f, MathF.Tau);
        for (var i = 0; i < sides; i++)
        {
            var a = turn + (i * MathF.Tau / sides);
            var low = random.Range(0.8f, 1.1f);
            var high = random.Range(0.65f, 0.95f);
            lower[i] = center + new Vector3(MathF.Cos(a) * radii.X * low, -0.15f * radii.Y, MathF.Sin(a) * radii.Z * low);
            // The upper ring is turned half a step, 30 degrees for six sides, so upper[i] stands
            // between lower[i] and lower[i + 1].
            var b = a + (MathF.PI / sides);
            upper[i] = center + new Vector3(MathF.Cos(b) * radii.X * high, 0.55f * radii.Y, MathF.Sin(b) * radii.Z * high);
        }

        var tip = center + new Vector3(random.Range(-0.15f, 0.15f) * radii.X, radii.Y, random.Range(-0.15f, 0.15f) * radii.Z);
        var foot = center - new Vector3(0f, radii.Y * 0.8f, 0f);
        for (var i = 0; i < sides; i++)
        {
            // Wraps the last side onto the first point: with six sides, i = 5 joins to 0.
            var j = (i + 1) % sides;
            sink.Around(lower[i], lower[j], upper[i], Jitter(color, random, 0.05f), center);
            sink.Around(upper[i], lower[j], upper[j], Jitter(color, random, 0.05f), center);
            sink.Around(upper[i], upper[j], tip, Jitter(color, random, 0.04f), center);
            if (bottom)
            {
                // Shade draws no random number, so switching the bottom off leaves the other
                // colours as they were.
                sink.Around(lower[i], lower[j], foot, Shade(color, 0.85f), center);
            }
        }
    }

    public static Rgba Jitter(Rgba color, GameRandom random, float amount)
    {
        // One factor scales all three channels, which keeps the hue until a channel clamps at 1.
        var k = 1f + random.Range(-amount, amount);
        return new Rgba(Math.Clamp(color.R * k, 0f, 1f), Math.Clamp(color.G * k, 0f, 1f), Math.Clamp(color.B * k, 0f, 1f), color.A);
    }

    public static Rgba Shade(Rgba color, float factor) =>
        new(Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f), color.A);

    /// <summary>
    /// Gives a at t = 0 and b at t = 1, always opaque. t is not clamped here, so callers keep it
    /// within 0 to 1.
    /// </summary>
    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), 1f);

    private static void Face(MeshSink sink, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Vector3 inside)
    {
        // The step from the inside point to the face's centre points outwards: for the top of a
        // box 2 high it is (0, 1, 0).
        var center = (a + b + c + d) / 4f;
        sink.Quad(a, b, c, d, color, center - inside);
    }
}
