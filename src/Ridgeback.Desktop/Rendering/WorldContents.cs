using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// What a world layer is drawn from: a scene's merged static geometry, its other shapes sorted by pass and the
/// lights nearest the camera. <see cref="Gather"/> fills it for a frame; <see cref="EndFrame"/> lets the frame's
/// lights go.
/// </summary>
internal sealed class WorldContents : IDisposable
{
    private readonly List<Light> found = [];
    private readonly Light[] chosen = new Light[LitShaderSource.MaxLights];

    public StaticMeshes Statics { get; } = new();

    public SortedShapes Shapes { get; } = new();

    public int LightCount { get; private set; }

    /// <summary>The frame's chosen lights, nearest the camera first.</summary>
    public ReadOnlySpan<Light> Lights => chosen.AsSpan(0, LightCount);

    public void Gather(World world, Vector3 cameraPosition)
    {
        world.FindAll(found);
        LightCount = LightPicker.PickNearest(found, cameraPosition, chosen);
        Shapes.Sort(world, Statics);
    }

    public void EndFrame()
    {
        found.Clear();
        Array.Clear(chosen);
        LightCount = 0;
    }

    /// <summary>Drops everything, the merged geometry too: for a scene that is drawn once and let go.</summary>
    public void Clear()
    {
        EndFrame();
        Shapes.Clear();
        Statics.Unload();
    }

    public void Dispose() => Statics.Dispose();
}
