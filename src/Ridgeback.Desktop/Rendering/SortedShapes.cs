using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// A frame's shapes that the static merge does not draw, sorted by the pass that draws them: opaque ones (in
/// instanced batches), transparent ones (one by one, in the scene's order) and the first-person view model (last,
/// over everything). The lists are kept from frame to frame, so sorting allocates nothing once they have grown.
/// </summary>
internal sealed class SortedShapes
{
    public List<ShapeRenderer> Opaque { get; } = [];

    public List<ShapeRenderer> Transparent { get; } = [];

    public List<ShapeRenderer> ViewModel { get; } = [];

    public void Sort(World world, StaticMeshes statics)
    {
        var opaque = Opaque;
        world.FindAll(opaque);
        Transparent.Clear();
        ViewModel.Clear();
        var kept = 0;
        for (var i = 0; i < opaque.Count; i++)
        {
            var shape = opaque[i];
            if (statics.Contains(shape))
            {
                continue;
            }

            if (shape.IsViewModel)
            {
                ViewModel.Add(shape);
            }
            else if (shape.Color.A < 0.999f)
            {
                Transparent.Add(shape);
            }
            else
            {
                opaque[kept++] = shape;
            }
        }

        opaque.RemoveRange(kept, opaque.Count - kept);
    }

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        ViewModel.Clear();
    }
}
