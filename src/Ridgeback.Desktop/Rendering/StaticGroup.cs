using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Static shapes that are shown and hidden together: those under the same hidden entity at merge time (a level
/// object waiting to be shown), or the always-shown rest. Merged into one or more meshes of at most 65,535 vertices.
/// </summary>
public sealed class StaticGroup
{
    internal StaticGroup(Entity? key) => Key = key;

    /// <summary>The deepest hidden entity above the members when merged, or null for shapes that were all shown.</summary>
    public Entity? Key { get; }

    public List<MeshBuffer> Chunks { get; } = [];

    public List<ShapeRenderer> Members { get; } = [];

    public bool IsVisible => Key is null || Key.IsShown;

    public int VertexCount
    {
        get
        {
            var count = 0;
            foreach (var chunk in Chunks)
            {
                count += chunk.VertexCount;
            }

            return count;
        }
    }

    /// <summary>Whether every member is still drawn exactly when the group is, as the merge assumed.</summary>
    public bool MatchesMembers()
    {
        var visible = IsVisible;
        foreach (var member in Members)
        {
            if (member.IsLive != visible || !member.IsStatic)
            {
                return false;
            }
        }

        return true;
    }

    // Vertices and indices of the shapes planned for this group and not added yet.
    private int plannedVertices;
    private int plannedIndices;

    /// <summary>Counts a shape that <see cref="Add"/> will take, so the group's buffers can be made at their size.</summary>
    internal void Plan(ShapeRenderer shape)
    {
        plannedVertices += MeshAppender.VertexCountOf(shape);
        plannedIndices += MeshAppender.IndexCountOf(shape);
    }

    /// <summary>Adds a shape, with the model matrix the caller has already worked out for it.</summary>
    internal void Add(ShapeRenderer shape, in Matrix4x4 model)
    {
        var vertices = MeshAppender.VertexCountOf(shape);
        var indices = MeshAppender.IndexCountOf(shape);
        if (vertices > MeshBuffer.MaxVertices)
        {
            throw new InvalidOperationException(
                $"'{shape.Entity.Name}' has a mesh of {vertices} vertices; a mesh holds at most {MeshBuffer.MaxVertices}.");
        }

        if (Chunks.Count == 0 || !Chunks[^1].HasRoomFor(vertices))
        {
            var chunk = new MeshBuffer(inGpuSpace: true);
            if (plannedVertices > 0)
            {
                // What is still planned, or as much of it as one buffer holds, with indices in the same proportion.
                var room = Math.Min(plannedVertices, MeshBuffer.MaxVertices);
                chunk.Reserve(room, (int)((long)plannedIndices * room / plannedVertices));
            }

            Chunks.Add(chunk);
        }

        MeshAppender.Append(Chunks[^1], shape, model);
        Members.Add(shape);
        plannedVertices = Math.Max(0, plannedVertices - vertices);
        plannedIndices = Math.Max(0, plannedIndices - indices);
    }
}
