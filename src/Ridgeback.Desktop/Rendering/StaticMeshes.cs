using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using GpuMesh = Raylib_cs.Mesh;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// A scene's static shapes merged once (<see cref="StaticGeometry"/>) and uploaded to the GPU, group by group, so
/// a frame draws each group that shows in a few calls and hides the others without touching their meshes.
/// </summary>
internal sealed class StaticMeshes : IDisposable
{
    private readonly StaticGeometry geometry = new();
    private readonly List<GpuMesh[]> meshes = [];

    /// <summary>Vertices of the merged geometry now on the GPU.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Meshes the merged geometry was uploaded as.</summary>
    public int MeshCount
    {
        get
        {
            var count = 0;
            foreach (var group in meshes)
            {
                count += group.Length;
            }

            return count;
        }
    }

    public IReadOnlyList<StaticGroup> Groups => geometry.Groups;

    /// <summary>The scene's live shapes left out of the merge, shown or hidden: see <see cref="StaticGeometry.UnmergedCount"/>.</summary>
    public int UnmergedCount => geometry.UnmergedCount;

    /// <summary>Whether a shape is drawn with the merged geometry, and so not on its own.</summary>
    public bool Contains(ShapeRenderer shape) => geometry.Contains(shape);

    /// <summary>Whether some shape was shown, hidden or removed apart from its group since the merge.</summary>
    public bool IsStale() => geometry.IsStale();

    /// <summary>Merges the world's static shapes and uploads them, dropping what was merged before.</summary>
    public void Merge(World world)
    {
        Unload();
        geometry.Build(world);
        VertexCount = geometry.VertexCount;
        foreach (var group in geometry.Groups)
        {
            var uploaded = new GpuMesh[group.Chunks.Count];
            for (var i = 0; i < uploaded.Length; i++)
            {
                uploaded[i] = GpuMeshes.Upload(group.Chunks[i]);
            }

            meshes.Add(uploaded);
        }

        // The CPU copies have done their job; raylib keeps its own until the meshes are unloaded.
        foreach (var group in geometry.Groups)
        {
            foreach (var chunk in group.Chunks)
            {
                chunk.Release();
            }
        }
    }

    /// <summary>Every group that shows, in the lit material; the meshes are in world space already.</summary>
    public void Draw(Material material)
    {
        var identity = Matrix4x4.Identity;
        var groups = geometry.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            if (!groups[g].IsVisible)
            {
                continue;
            }

            foreach (var mesh in meshes[g])
            {
                Raylib.DrawMesh(mesh, material, identity);
            }
        }
    }

    public void Unload()
    {
        foreach (var group in meshes)
        {
            foreach (var mesh in group)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        meshes.Clear();
        geometry.Clear();
        VertexCount = 0;
    }

    public void Dispose() => Unload();
}
