/*
 * Builds unit shapes as CPU-side triangle buffers and caches one of each kind. Get checks the kind
 * against the cache and calls Build on first use; Build picks a shape method, which works out
 * corner positions and passes each face to AddFace. AddFace derives the face's normal and hands
 * the polygon to the buffer, which fans it into triangles and winds them to match that normal.
 * Shape methods therefore only need to list corners in order around the face, in either direction.
 */
using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The unit primitives in the world's frame, flat-shaded (each face has its own vertices and one normal) and
/// white, so a colour multiplies them. Box 1x1x1, sphere, cylinder and cone 1 across and 1 high, all centred
/// on the origin; the plane is 1x1 at y = 0 facing up.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Sides around the round shapes: few enough to read as low-poly, enough to read as round.</summary>
    public const int RoundSides = 12;

    /// <summary>
    /// Latitude bands from pole to pole. With 12 sides, the two polar bands give 24 triangles and
    /// the six between them 72 quads, so 168 triangles and 360 vertices.
    /// </summary>
    public const int SphereRings = 8;

    /// <summary>
    /// Indexed by the numeric value of the kind, so a new kind needs a slot here as well as a case
    /// in Build.
    /// </summary>
    private static readonly MeshBuffer[] Cache = new MeshBuffer[5];

    /// <summary>The shared unit mesh of a kind, built once; callers must not change it.</summary>
    public static MeshBuffer Get(ShapeKind kind)
    {
        var slot = (int)kind;
        // The unsigned cast turns a negative value into a huge one, so one comparison rejects both
        // ends of the range.
        if ((uint)slot >= (uint)Cache.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a primitive shape.");
        }

        return Cache[slot] ??= Build(kind);
    }

    /// <summary>
    /// Returns a new buffer on each call, which the caller may change, unlike the shared one from
    /// Get.
    /// </summary>
    public static MeshBuffer Build(ShapeKind kind)
    {
        var mesh = new MeshBuffer(inGpuSpace: false);
        switch (kind)
        {
            case ShapeKind.Box:
                BuildBox(mesh);
                break;
            case ShapeKind.Sphere:
                BuildSphere(mesh);
                break;
            case ShapeKind.Cylinder:
                BuildCylinder(mesh);
                break;
            case ShapeKind.Cone:
                BuildCone(mesh);
                break;
            case ShapeKind.Plane:
                // The plane's centroid is the origin, so an inside point of zero would give a dot
                // product of 0 and settle nothing. A point below makes up the outward side: these
                // corners first give a normal of -Y, which AddFace flips to +Y.
                AddFace(mesh, [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f)], -Vector3.UnitY);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a primitive shape.");
        }

        return mesh;
    }

    private static void BuildBox(MeshBuffer mesh)
    {
        Span<Vector3> face = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                // The other two axes, in cyclic order, span the face: for Y they are Z and X.
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var centre = n * 0.5f;
                face[0] = centre - (u * 0.5f) - (v * 0.5f);
                face[1] = centre + (u * 0.5f) - (v * 0.5f);
                face[2] = centre + (u * 0.5f) + (v * 0.5f);
                face[3] = centre - (u * 0.5f) + (v * 0.5f);
                AddFace(mesh, face, Vector3.Zero);
            }
        }
    }

    private static void BuildSphere(MeshBuffer mesh)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var ring = 0; ring < SphereRings; ring++)
        {
            var lat0 = MathF.PI * ring / SphereRings;
            var lat1 = MathF.PI * (ring + 1) / SphereRings;
            for (var side = 0; side < RoundSides; side++)
            {
                var lon0 = 2f * MathF.PI * side / RoundSides;
                var lon1 = 2f * MathF.PI * (side + 1) / RoundSides;
                var a = OnSphere(lat0, lon0);
                var b = OnSphere(lat0, lon1);
                var c = OnSphere(lat1, lon1);
                var d = OnSphere(lat1, lon0);
                // At the top pole a and b coincide, so a quad starting with them would have a zero
                // first edge and no usable normal.
                if (ring == 0)
                {
                    quad[0] = a;
                    quad[1] = c;
                    quad[2] = d;
                    AddFace(mesh, quad[..3], Vector3.Zero);
                }
                else if (ring == SphereRings - 1)
                {
                    // Here c and d meet at the bottom pole, so one of them is dropped to avoid a
                    // sliver triangle.
                    quad[0] = a;
                    quad[1] = b;
                    quad[2] = d;
                    AddFace(mesh, quad[..3], Vector3.Zero);
                }
                else
                {
                    quad[0] = a;
                    quad[1] = b;
                    quad[2] = c;
                    quad[3] = d;
                    AddFace(mesh, quad, Vector3.Zero);
                }
            }
        }
    }

    private static void BuildCylinder(MeshBuffer mesh)
    {
        Span<Vector3> top = stackalloc Vector3[RoundSides];
        Span<Vector3> bottom = stackalloc Vector3[RoundSides];
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var side = 0; side < RoundSides; side++)
        {
            var ring = OnCircle(side);
            top[side] = ring + new Vector3(0f, 0.5f, 0f);
            bottom[side] = ring - new Vector3(0f, 0.5f, 0f);
        }

        for (var side = 0; side < RoundSides; side++)
        {
            // Wraps from side 11 to side 0, which closes the ring on exactly the same corner.
            var next = (side + 1) % RoundSides;
            quad[0] = bottom[side];
            quad[1] = bottom[next];
            quad[2] = top[next];
            quad[3] = top[side];
            AddFace(mesh, quad, Vector3.Zero);
        }

        AddFace(mesh, top, Vector3.Zero);
        AddFace(mesh, bottom, Vector3.Zero);
    }

    private static void BuildCone(MeshBuffer mesh)
    {
        Span<Vector3> bottom = stackalloc Vector3[RoundSides];
        Span<Vector3> tri = stackalloc Vector3[3];
        var apex = new Vector3(0f, 0.5f, 0f);
        for (var side = 0; side < RoundSides; side++)
        {
            bottom[side] = OnCircle(side) - new Vector3(0f, 0.5f, 0f);
        }

        for (var side = 0; side < RoundSides; side++)
        {
            tri[0] = bottom[side];
            tri[1] = bottom[(side + 1) % RoundSides];
            tri[2] = apex;
            AddFace(mesh, tri, Vector3.Zero);
        }

        AddFace(mesh, bottom, Vector3.Zero);
    }

    /// <summary>A flat face whose normal points away from <paramref name="inside"/>.</summary>
    private static void AddFace(MeshBuffer mesh, ReadOnlySpan<Vector3> corners, Vector3 inside)
    {
        var centroid = Vector3.Zero;
        foreach (var corner in corners)
        {
            centroid += corner;
        }

        centroid /= corners.Length;
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        // The cross product's sign depends on corner order, so it is turned to point from the
        // inside point towards the face's centre.
        if (Vector3.Dot(normal, centroid - inside) < 0f)
        {
            normal = -normal;
        }

        mesh.AddFlatPolygon(corners, normal, VertexColor.White);
    }

    private static Vector3 Axis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static Vector3 OnCircle(int side)
    {
        var angle = 2f * MathF.PI * side / RoundSides;
        return new Vector3(0.5f * MathF.Cos(angle), 0f, 0.5f * MathF.Sin(angle));
    }

    /// <summary>
    /// Latitude is measured down from the top pole, not from the equator: 0 gives y = 0.5, half pi
    /// gives y = 0 and pi gives y = -0.5.
    /// </summary>
    private static Vector3 OnSphere(float latitude, float longitude) => new(
        0.5f * MathF.Sin(latitude) * MathF.Cos(longitude),
        0.5f * MathF.Cos(latitude),
        0.5f * MathF.Sin(latitude) * MathF.Sin(longitude));
}
