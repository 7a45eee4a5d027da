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
        StaticGroup? alwaysShown = null;
        foreach (var entity in world.Entities)
        {
            foreach (var component in entity.Components)
            {
                if (component is not ShapeRenderer shape || !IsMergeable(shape))
                {
                    continue;
                }

                var key = DeepestHidden(entity);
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

                group.Add(shape);
                merged.Add(shape);
            }
        }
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
