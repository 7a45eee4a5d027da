namespace Ridgeback.Engine.Core;

/// <summary>Entities: creation, searches, shown flags and removal.</summary>
public sealed partial class World
{
    public Entity CreateEntity(string name, Entity? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var entity = new Entity(this, name, nextSerial++);
        entities.Add(entity);
        IndexTag(entity, entity.Tag);
        if (parent is not null)
        {
            entity.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            RefreshShown(entity);
        }

        return entity;
    }

    /// <summary>A template: never shown itself, only copied with <see cref="Instantiate(Entity, Entity)"/>.</summary>
    public Entity CreateTemplate(string name)
    {
        var template = CreateEntity(name);
        template.IsTemplate = true;
        RefreshShown(template);
        return template;
    }

    /// <summary>
    /// Marks an entity and its children for removal at the end of the frame; one asked for while a scene unloads
    /// (from an OnDestroy of the old scene) goes with the old scene, before the new one is built.
    /// </summary>
    public void Destroy(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.IsMarkedForRemoval || entity.IsRemoved)
        {
            return;
        }

        MarkForRemoval(entity);
        removals.Add(entity);
    }

    /// <summary>The first shown entity with a tag, in creation order, or null.</summary>
    public Entity? FindWithTag(string tag)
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

    /// <summary>Fills <paramref name="results"/> (cleared first) with every shown entity carrying a tag.</summary>
    public void FindAllWithTag(string tag, List<Entity> results)
    {
        ArgumentNullException.ThrowIfNull(results);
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

    /// <summary>The first live component of a type (shown, not removed), in creation order, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed && component.Entity.IsShown)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every live component of a type.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed && component.Entity.IsShown)
            {
                results.Add(match);
            }
        }
    }

    internal void Register(Component component)
    {
        components.Add(component);
        component.Attached();
        if (building == 0 && component.Entity.IsShown)
        {
            Create(component);
            if (!component.IsDestroyed && component.Entity.IsShown)
            {
                component.OnShow();
            }
        }
    }

    internal void Retag(Entity entity, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var list))
        {
            list.Remove(entity);
        }

        IndexTag(entity, newTag);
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

    /// <summary>Brings an entity's shown-in-hierarchy flag, and its children's, up to date and raises the hooks.</summary>
    internal void RefreshShown(Entity entity)
    {
        var shown = entity.ActiveSelf && !entity.IsTemplate && !entity.IsRemoved &&
                    (entity.Parent is null || entity.Parent.IsShown);
        if (shown != entity.IsShown)
        {
            entity.IsShown = shown;
            if (building == 0)
            {
                RaiseShownHooks(entity, shown);
            }
        }

        var children = entity.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshShown(children[i]);
        }
    }

    private void RaiseShownHooks(Entity entity, bool shown)
    {
        var list = entity.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (shown)
            {
                if (!component.IsCreated)
                {
                    Create(component);
                }

                // OnCreate may hide the entity again; then it must not hear OnShow.
                if (entity.IsShown)
                {
                    component.OnShow();
                }
            }
            else if (component.IsCreated)
            {
                component.OnHide();
            }
        }
    }

    private void MarkForRemoval(Entity entity)
    {
        entity.IsMarkedForRemoval = true;
        foreach (var child in entity.ChildList)
        {
            MarkForRemoval(child);
        }
    }

    private void RemoveNow(Entity entity)
    {
        if (entity.IsRemoved)
        {
            return;
        }

        entity.IsMarkedForRemoval = true;
        // Children first, so a parent's OnDestroy sees its children already gone, as at a scene unload.
        var children = entity.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count)
            {
                RemoveNow(children[i]);
            }
        }

        var wasShown = entity.IsShown;
        entity.IsRemoved = true;
        entity.IsShown = false;
        var list = entity.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component.IsCreated)
            {
                if (wasShown)
                {
                    component.OnHide();
                }

                component.OnDestroy();
            }

            component.MarkDestroyed();
            component.Detached();
            routines.StopAllOf(component);
            anyComponentDestroyed = true;
        }

        entity.DetachFromParent();
        if (byTag.TryGetValue(entity.Tag, out var tagged))
        {
            tagged.Remove(entity);
        }

        entities.Remove(entity);
    }

    private void CompactComponents()
    {
        if (!anyComponentDestroyed)
        {
            return;
        }

        anyComponentDestroyed = false;
        components.RemoveAll(static c => c.IsDestroyed);
        awaitingStart.RemoveAll(static c => c.IsDestroyed);
    }
}
