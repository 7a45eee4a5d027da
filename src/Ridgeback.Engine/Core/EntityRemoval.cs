namespace Ridgeback.Engine.Core;

/// <summary>
/// Removing entities: a destroy marks the entity and its children at once and removes them at the removal
/// step; a scene unload removes at once. A removed component hears its hide and destroy, its routines end.
/// </summary>
internal sealed class EntityRemoval(EntityRegistry entities, ComponentRegistry components, RoutineScheduler routines)
{
    private readonly List<Entity> pending = [];

    public void Request(Entity entity)
    {
        if (entity.IsMarkedForRemoval || entity.IsRemoved)
        {
            return;
        }

        Mark(entity);
        pending.Add(entity);
    }

    /// <summary>Removes everything asked for, including what the removed ones' OnDestroy asks for meanwhile.</summary>
    public void RunPending()
    {
        while (pending.Count > 0)
        {
            var entity = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            RemoveNow(entity);
        }

        components.DropDestroyed();
    }

    public void RemoveNow(Entity entity)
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
        for (var i = 0; i < entity.ComponentCount; i++)
        {
            var component = entity.ComponentAt(i);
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
            components.NoteDestroyed();
        }

        entity.DetachFromParent();
        entities.Remove(entity);
    }

    private static void Mark(Entity entity)
    {
        entity.IsMarkedForRemoval = true;
        foreach (var child in entity.ChildList)
        {
            Mark(child);
        }
    }
}
