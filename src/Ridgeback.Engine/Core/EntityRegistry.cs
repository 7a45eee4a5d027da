namespace Ridgeback.Engine.Core;

/// <summary>Every entity that exists, in creation order, with the index that answers tag searches.</summary>
internal sealed class EntityRegistry
{
    private readonly List<Entity> entities = [];
    private readonly Dictionary<string, List<Entity>> byTag = new(StringComparer.Ordinal);
    private long nextSerial;

    public IReadOnlyList<Entity> All => entities;

    public Entity Add(World world, string name)
    {
        var entity = new Entity(world, name, nextSerial++);
        entities.Add(entity);
        IndexTag(entity, entity.Tag);
        return entity;
    }

    /// <summary>Forgets a removed entity, in the list and in its tag's index.</summary>
    public void Remove(Entity entity)
    {
        if (byTag.TryGetValue(entity.Tag, out var tagged))
        {
            SerialOrder.Remove(tagged, entity);
        }

        SerialOrder.Remove(entities, entity);
    }

    public void Retag(Entity entity, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var list))
        {
            SerialOrder.Remove(list, entity);
        }

        IndexTag(entity, newTag);
    }

    public Entity? FirstShownWithTag(string tag)
    {
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var entity in list)
            {
                if (entity.IsShown)
                {
                    return entity;
                }
            }
        }

        return null;
    }

    public void AllShownWithTag(string tag, List<Entity> results)
    {
        results.Clear();
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var entity in list)
            {
                if (entity.IsShown)
                {
                    results.Add(entity);
                }
            }
        }
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the roots that end with their scene.</summary>
    public void SceneRoots(List<Entity> results)
    {
        results.Clear();
        foreach (var entity in entities)
        {
            if (entity.Parent is null && !entity.SurvivesSceneLoads)
            {
                results.Add(entity);
            }
        }
    }

    private void IndexTag(Entity entity, string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            list = [];
            byTag.Add(tag, list);
        }

        // Kept in creation order so that "the first with this tag" is stable.
        var at = list.Count;
        while (at > 0 && list[at - 1].Serial > entity.Serial)
        {
            at--;
        }

        list.Insert(at, entity);
    }
}
