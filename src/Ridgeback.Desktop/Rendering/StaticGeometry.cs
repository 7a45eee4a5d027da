using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// A scene's static shapes baked once into world-space meshes, grouped by what shows and hides them. Lit,
/// world-layer shapes only: view-model and unlit shapes are drawn with the dynamic ones.
/// </summary>
public sealed class StaticGeometry
{
    private readonly List<StaticGroup> groups = [];
    private readonly HashSet<ShapeRenderer> merged = [];
    private readonly Dictionary<Entity, StaticGroup> groupsByKey = [];
    // Each shape's model matrix is worked out once, here: through a deep parent chain it is the dearest part of a merge.
    private readonly List<(float Extent, int Order, ShapeRenderer Shape, Matrix4x4 Model)> candidates = [];
    private readonly List<StaticGroup> candidateGroups = [];

    public IReadOnlyList<StaticGroup> Groups => groups;

    public int VertexCount
    {
        get
        {
            var count = 0;
            foreach (var group in groups)
            {
                count += group.VertexCount;
            }

            return count;
        }
    }

    public bool Contains(ShapeRenderer shape) => merged.Contains(shape);

    /// <summary>
    /// The world's other live shapes, shown or hidden, templates left out: as many as a frame can draw outside the
    /// merge until the scene makes more.
    /// </summary>
    public int UnmergedCount { get; private set; }

    public static bool IsMergeable(ShapeRenderer shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        return shape is { IsStatic: true, IsViewModel: false, Unlit: false, Enabled: true, IsDestroyed: false } &&
               !shape.Entity.IsRemoved && !UnderTemplate(shape.Entity);
    }

    /// <summary>Merges every static shape of the world, shown or hidden, replacing what was merged before.</summary>
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Clear();
        foreach (var entity in world.Entities)
        {
            foreach (var component in entity.Components)
            {
                if (component is not ShapeRenderer shape)
                {
                    continue;
                }

                if (IsMergeable(shape))
                {
                    var model = shape.ModelMatrix;
                    candidates.Add((Extent(shape, model), candidates.Count, shape, model));
                }
                else if (!shape.IsDestroyed && !shape.Entity.IsRemoved && !UnderTemplate(shape.Entity))
                {
                    UnmergedCount++;
                }
            }
        }

        // Shapes far bigger than is usual for the scene (the ground, terrain, long walls) go last, the rest keep
        // the order the scene made them in (neighbours together): what is drawn first hides what lies behind it
        // from the depth test, and the ground lies behind nearly everything.
        var big = BigThreshold();
        candidates.Sort((a, b) =>
        {
            var aBig = a.Extent > big;
            var bBig = b.Extent > big;
            return aBig != bBig ? aBig.CompareTo(bBig) : a.Order.CompareTo(b.Order);
        });
        StaticGroup? alwaysShown = null;
        // Each group learns first how much it will hold, so its buffers are made at their size and not regrown.
        foreach (var (_, _, shape, _) in candidates)
        {
            var key = DeepestHidden(shape.Entity);
            StaticGroup group;
            if (key is null)
            {
                group = alwaysShown ??= AddGroup(null);
            }
            else if (!groupsByKey.TryGetValue(key, out group!))
            {
                group = AddGroup(key);
                groupsByKey.Add(key, group);
            }

            group.Plan(shape);
            candidateGroups.Add(group);
        }

        for (var i = 0; i < candidates.Count; i++)
        {
            var (_, _, shape, model) = candidates[i];
            candidateGroups[i].Add(shape, model);
            merged.Add(shape);
        }

        candidates.Clear();
        candidateGroups.Clear();
    }

    /// <summary>Four times the median extent of the shapes to merge.</summary>
    private float BigThreshold()
    {
        if (candidates.Count == 0)
        {
            return float.MaxValue;
        }

        var extents = new float[candidates.Count];
        for (var i = 0; i < extents.Length; i++)
        {
            extents[i] = candidates[i].Extent;
        }

        Array.Sort(extents);
        return 4f * extents[extents.Length / 2];
    }

    /// <summary>The longest side of a shape's box in the world, roughly: how much of the view it can cover.</summary>
    public static float Extent(ShapeRenderer shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        return Extent(shape, shape.ModelMatrix);
    }

    private static float Extent(ShapeRenderer shape, in Matrix4x4 m)
    {
        var local = Vector3.One;
        if (shape.Mesh is { Positions.Length: > 0 } mesh)
        {
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            foreach (var p in mesh.Positions)
            {
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p);
            }

            local = high - low;
        }

        var x = new Vector3(m.M11, m.M12, m.M13).Length() * local.X;
        var y = new Vector3(m.M21, m.M22, m.M23).Length() * local.Y;
        var z = new Vector3(m.M31, m.M32, m.M33).Length() * local.Z;
        return MathF.Max(x, MathF.Max(y, z));
    }

    /// <summary>Whether some shape was shown, hidden or removed apart from its group since the merge.</summary>
    public bool IsStale()
    {
        foreach (var group in groups)
        {
            if (!group.MatchesMembers())
            {
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        UnmergedCount = 0;
        groups.Clear();
        merged.Clear();
        groupsByKey.Clear();
    }

    private StaticGroup AddGroup(Entity? key)
    {
        var group = new StaticGroup(key);
        groups.Add(group);
        return group;
    }

    private static Entity? DeepestHidden(Entity entity)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            if (!e.ActiveSelf)
            {
                return e;
            }
        }

        return null;
    }

    private static bool UnderTemplate(Entity entity)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            if (e.IsTemplate)
            {
                return true;
            }
        }

        return false;
    }
}
