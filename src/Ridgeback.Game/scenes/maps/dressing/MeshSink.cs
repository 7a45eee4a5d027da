using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>
/// Collects flat-shaded triangles into meshes, starting a new one before a mesh would outgrow 16-bit indices.
/// Every face is given a point it faces away from, so the winding it was listed in never matters.
/// </summary>
internal sealed class MeshSink
{
    private const int Limit = 60000;

    private readonly List<Mesh> done = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Rgba> colors = [];
    private readonly List<ushort> indices = [];

    public int VertexCount { get; private set; }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color, Vector3 outward)
    {
        Reserve(3);
        if (!TryFacing(Vector3.Cross(b - a, c - a), outward, out var normal))
        {
            return;
        }

        var first = positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        indices.Add((ushort)first);
        indices.Add((ushort)(first + 1));
        indices.Add((ushort)(first + 2));
    }

    /// <summary>The unit normal along <paramref name="raw"/> turned to face <paramref name="outward"/>; false for a sliver with no face to light.</summary>
    private static bool TryFacing(Vector3 raw, Vector3 outward, out Vector3 normal)
    {
        var length = raw.Length();
        if (length < 1e-9f)
        {
            normal = default;
            return false;
        }

        normal = raw / length;
        if (Vector3.Dot(normal, outward) < 0f)
        {
            normal = -normal;
        }

        return true;
    }

    /// <summary>A face of a solid, lit on the side away from <paramref name="inside"/>, a point within it.</summary>
    public void Around(Vector3 a, Vector3 b, Vector3 c, Rgba color, Vector3 inside) =>
        Triangle(a, b, c, color, ((a + b + c) / 3f) - inside);

    /// <summary>A flat four-sided face, corners in order around it: four vertices under one normal.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Vector3 outward)
    {
        Reserve(4);
        if (!TryFacing(Vector3.Cross(c - a, d - b), outward, out var normal))
        {
            return;
        }

        var first = positions.Count;
        Add(a, normal, color);
        Add(b, normal, color);
        Add(c, normal, color);
        Add(d, normal, color);
        Index(first, first + 1, first + 2);
        Index(first, first + 2, first + 3);
    }

    /// <summary>A vertex shared by the triangles that index it, for smooth colour across a flat surface.</summary>
    public int Shared(Vector3 position, Vector3 normal, Rgba color)
    {
        Add(position, normal, color);
        return positions.Count - 1;
    }

    public void Index(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Starts a new mesh unless <paramref name="vertices"/> more still fit in this one.</summary>
    public void Reserve(int vertices)
    {
        if (positions.Count + vertices > Limit)
        {
            Flush();
        }
    }

    public List<Mesh> Finish()
    {
        Flush();
        return done;
    }

    private void Add(Vector3 position, Vector3 normal, Rgba color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        VertexCount++;
    }

    private void Flush()
    {
        if (positions.Count == 0)
        {
            return;
        }

        done.Add(new Mesh([.. positions], [.. normals], [.. colors], [.. indices]));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }
}
