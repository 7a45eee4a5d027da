using System.Numerics;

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
