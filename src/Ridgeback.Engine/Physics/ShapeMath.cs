using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>Closest points, distances and ray intersections of the primitive shapes, all allocation-free.</summary>
internal static class ShapeMath
{
    /// <summary>Ray against an axis-aligned box; false when it misses, starts inside, or meets it beyond <paramref name="maxDistance"/>.</summary>
    public static bool RayAabb(Vector3 origin, Vector3 dir, Vector3 min, Vector3 max, float maxDistance, out float enter, out int axis)
    {
        enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = dir[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                axis = i;
            }

            if (t2 < exit)
            {
                exit = t2;
            }

            if (enter > exit || exit < 0f || enter > maxDistance)
            {
                return false;
            }
        }

        // Starting inside (or with no slab at all) is not a hit: a ray leaves a volume it starts in.
        return axis >= 0 && enter >= 0f;
    }

    /// <summary>A direction's reciprocal for <see cref="RayMayHit"/>; a zero component becomes huge but finite, so no NaN arises.</summary>
    public static Vector3 Reciprocal(Vector3 dir) => new(
        1f / (dir.X == 0f ? 1e-30f : dir.X),
        1f / (dir.Y == 0f ? 1e-30f : dir.Y),
        1f / (dir.Z == 0f ? 1e-30f : dir.Z));

    /// <summary>A quick test against bounds: false only when the ray certainly misses them within the distance.</summary>
    public static bool RayMayHit(Vector3 origin, Vector3 inverseDir, Vector3 min, Vector3 max, float maxDistance)
    {
        var t1 = (min - origin) * inverseDir;
        var t2 = (max - origin) * inverseDir;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        var exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return enter <= exit && exit >= 0f && enter <= maxDistance;
    }

    /// <summary>Overlap of two axis-aligned boxes.</summary>
    public static bool Overlaps(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X &&
        minA.Y <= maxB.Y && maxA.Y >= minB.Y &&
        minA.Z <= maxB.Z && maxA.Z >= minB.Z;

    public static Vector3 ClampToBox(Vector3 p, Vector3 half) => Vector3.Clamp(p, -half, half);

    /// <summary>
    /// Squared distance from the segment p0-p1 to the box of half extents <paramref name="half"/> centred on the origin,
    /// with the segment parameter of the closest point. The squared distance is convex and piecewise quadratic along
    /// the segment, with pieces bounded where the segment crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p0, Vector3 p1, Vector3 half, out float bestT)
    {
        Span<float> ts = stackalloc float[8];
        var count = 0;
        ts[count++] = 0f;
        ts[count++] = 1f;
        var d = p1 - p0;
        for (var i = 0; i < 3; i++)
        {
            var di = d[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                continue;
            }

            var a = (-half[i] - p0[i]) / di;
            var b = (half[i] - p0[i]) / di;
            if (a > 0f && a < 1f)
            {
                ts[count++] = a;
            }

            if (b > 0f && b < 1f)
            {
                ts[count++] = b;
            }
        }

        for (var i = 1; i < count; i++)
        {
            var v = ts[i];
            var j = i - 1;
            while (j >= 0 && ts[j] > v)
            {
                ts[j + 1] = ts[j];
                j--;
            }

            ts[j + 1] = v;
        }

        bestT = 0f;
        var best = float.PositiveInfinity;
        for (var k = 0; k + 1 < count; k++)
        {
            var ta = ts[k];
            var tb = ts[k + 1];
            var mid = p0 + (d * (0.5f * (ta + tb)));
            float num = 0f, den = 0f;
            for (var i = 0; i < 3; i++)
            {
                var x = mid[i];
                var bound = x < -half[i] ? -half[i] : x > half[i] ? half[i] : float.NaN;
                if (!float.IsNaN(bound))
                {
                    num += d[i] * (bound - p0[i]);
                    den += d[i] * d[i];
                }
            }

            var t = den > 0f ? Math.Clamp(num / den, ta, tb) : ta;
            var p = p0 + (d * t);
            var f = Vector3.DistanceSquared(p, ClampToBox(p, half));
            if (f < best)
            {
                best = f;
                bestT = t;
            }
        }

        return best;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments (after Ericson, Real-Time Collision Detection, 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float Eps = 1e-12f;
        if (a <= Eps && e <= Eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                s = denom > Eps ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>Ray against a capsule (segment a-b, radius r); false when it misses or starts inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, float maxDistance, out float distance)
    {
        distance = 0f;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(a, b, origin)) <= radius * radius)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            // The side: the infinite cylinder, kept where the hit lies between the two cap centres.
            var oa = origin - a;
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            var qa = baba - (bard * bard);
            var qb = (baba * Vector3.Dot(dir, oa)) - (baoa * bard);
            var qc = (baba * oa.LengthSquared()) - (baoa * baoa) - (radius * radius * baba);
            var h = (qb * qb) - (qa * qc);
            if (qa > 1e-12f && h >= 0f)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                var y = baoa + (t * bard);
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                }
            }
        }

        best = MathF.Min(best, RaySphere(origin, dir, a, radius));
        best = MathF.Min(best, RaySphere(origin, dir, b, radius));
        // A miss is an infinite distance, which an unlimited ray must not take for a hit.
        if (best > maxDistance || float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        return true;
    }

    private static float RaySphere(Vector3 origin, Vector3 dir, Vector3 centre, float radius)
    {
        var oc = origin - centre;
        var b = Vector3.Dot(dir, oc);
        var c = oc.LengthSquared() - (radius * radius);
        var h = (b * b) - c;
        if (h < 0f)
        {
            return float.PositiveInfinity;
        }

        var t = -b - MathF.Sqrt(h);
        return t >= 0f ? t : float.PositiveInfinity;
    }
}
