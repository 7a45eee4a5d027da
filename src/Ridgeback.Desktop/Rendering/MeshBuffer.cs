using System.Numerics;
using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Triangles being gathered on the CPU before one upload: positions, normals, colours and 16-bit indices.
/// Every triangle is wound so that it faces along its normal once it reaches the GPU (see <see cref="GpuSpace"/>).
/// </summary>
public sealed class MeshBuffer
{
    /// <summary>What a 16-bit index can reach.</summary>
    public const int MaxVertices = 65535;

    /// <summary>
    /// True when the positions are already in GPU space (front faces counter-clockwise), false when they are in
    /// the world's frame and a mirroring model matrix comes later (front faces clockwise).
    /// </summary>
    public MeshBuffer(bool inGpuSpace) => InGpuSpace = inGpuSpace;

    public bool InGpuSpace { get; }

    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<VertexColor> Colors { get; } = [];

    public List<ushort> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

    public int AddVertex(Vector3 position, Vector3 normal, VertexColor color)
    {
        if (VertexCount >= MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices; start another one.");
        }

        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        return VertexCount - 1;
    }

    /// <summary>Makes room for this many more vertices and indices, so a merge fills its buffer without regrowing it.</summary>
    public void Reserve(int vertices, int indices)
    {
        Positions.EnsureCapacity(VertexCount + vertices);
        Normals.EnsureCapacity(VertexCount + vertices);
        Colors.EnsureCapacity(VertexCount + vertices);
        Indices.EnsureCapacity(Indices.Count + indices);
    }

    /// <summary>
    /// Adds <paramref name="count"/> vertices left for the caller to fill through the spans, all at once: a merge
    /// bakes tens of thousands, and three list appends with their checks per vertex were most of its time.
    /// </summary>
    public void AddVertices(int count, out Span<Vector3> positions, out Span<Vector3> normals, out Span<VertexColor> colors)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var first = VertexCount;
        if (first + count > MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices; start another one.");
        }

        CollectionsMarshal.SetCount(Positions, first + count);
        CollectionsMarshal.SetCount(Normals, first + count);
        CollectionsMarshal.SetCount(Colors, first + count);
        positions = CollectionsMarshal.AsSpan(Positions)[first..];
        normals = CollectionsMarshal.AsSpan(Normals)[first..];
        colors = CollectionsMarshal.AsSpan(Colors)[first..];
    }

    /// <summary>
    /// Adds triangles of existing vertices, each <paramref name="local"/> index offset by <paramref name="first"/>,
    /// each turned around as <see cref="AddTriangle"/> does so that it faces along the sum of its vertices' normals.
    /// </summary>
    public void AddFacingTriangles(int first, ReadOnlySpan<ushort> local)
    {
        var triangles = local.Length / 3;
        var start = Indices.Count;
        CollectionsMarshal.SetCount(Indices, start + (triangles * 3));
        var indices = CollectionsMarshal.AsSpan(Indices)[start..];
        var positions = CollectionsMarshal.AsSpan(Positions);
        var normals = CollectionsMarshal.AsSpan(Normals);
        for (var t = 0; t < triangles; t++)
        {
            int a = first + local[3 * t], b = first + local[(3 * t) + 1], c = first + local[(3 * t) + 2];
            var facing = normals[a] + normals[b] + normals[c];
            var geometric = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if ((Vector3.Dot(geometric, facing) > 0f) != InGpuSpace)
            {
                (b, c) = (c, b);
            }

            indices[3 * t] = (ushort)a;
            indices[(3 * t) + 1] = (ushort)b;
            indices[(3 * t) + 2] = (ushort)c;
        }
    }

    /// <summary>Gives the memory back once the buffer has been uploaded and is not needed on this side.</summary>
    public void Release()
    {
        Clear();
        Positions.Capacity = 0;
        Normals.Capacity = 0;
        Colors.Capacity = 0;
        Indices.Capacity = 0;
    }

    /// <summary>Adds a triangle of existing vertices, turned around if needed so that it faces along <paramref name="facing"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var geometric = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var counterClockwise = Vector3.Dot(geometric, facing) > 0f;
        if (counterClockwise != InGpuSpace)
        {
            (b, c) = (c, b);
        }

        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A flat convex polygon with one normal, as a fan of triangles.</summary>
    public void AddFlatPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal, VertexColor color)
    {
        var first = VertexCount;
        foreach (var corner in corners)
        {
            AddVertex(corner, normal, color);
        }

        for (var i = 1; i < corners.Length - 1; i++)
        {
            AddTriangle(first, first + i, first + i + 1, normal);
        }
    }

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Indices.Clear();
    }
}
