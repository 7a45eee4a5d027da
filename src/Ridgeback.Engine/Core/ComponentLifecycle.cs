namespace Ridgeback.Engine.Core;

/// <summary>
/// When components hear <see cref="Component.OnCreate"/>, <see cref="Component.OnShow"/> and
/// <see cref="Component.OnHide"/>: at once for a shown entity at run time; for objects being built (a scene, a
/// template copy) only once the build is done, every create first and then every show, in creation order.
/// </summary>
internal sealed class ComponentLifecycle(ComponentRegistry components)
{
    private int building;

    /// <summary>True while a scene or a copy is being built: shown flags change, but no hook is raised yet.</summary>
    public bool IsBuilding => building > 0;

    /// <summary>Components registered so far: where the next build's components start.</summary>
    public int Count => components.Count;

    /// <summary>Holds every hook back until the matching <see cref="EndBuild"/>; builds may nest.</summary>
    public void BeginBuild() => building++;

    public void EndBuild() => building--;

    public void Register(Component component)
    {
        components.Add(component);
        component.Attached();
        if (!IsBuilding && component.Entity.IsShown)
        {
            Create(component);
            if (!component.IsDestroyed && component.Entity.IsShown)
            {
                component.OnShow();
            }
        }
    }

    /// <summary>Brings an entity's shown-in-hierarchy flag, and its children's, up to date and raises the hooks.</summary>
    public void RefreshShown(Entity entity)
    {
        var shown = entity.ActiveSelf && !entity.IsTemplate && !entity.IsRemoved &&
                    (entity.Parent is null || entity.Parent.IsShown);
        if (shown != entity.IsShown)
        {
            entity.IsShown = shown;
            if (!IsBuilding)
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

    /// <summary>Creates, then shows, the shown components registered since <paramref name="firstNew"/>.</summary>
    public void CreateBuilt(int firstNew)
    {
        var end = components.Count;
        for (var i = firstNew; i < end; i++)
        {
            var component = components[i];
            if (!component.IsCreated && !component.IsDestroyed && component.Entity.IsShown)
            {
                Create(component);
            }
        }

        // A create may have hidden or removed another object of the build; then it hears no show.
        for (var i = firstNew; i < end; i++)
        {
            var component = components[i];
            if (component.IsCreated && !component.IsDestroyed && component.Entity.IsShown)
            {
                component.OnShow();
            }
        }
    }

    private void RaiseShownHooks(Entity entity, bool shown)
    {
        for (var i = 0; i < entity.ComponentCount; i++)
        {
            var component = entity.ComponentAt(i);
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
                else
                {
                    // It left the start queue while hidden; shown again, it starts before its first frame.
                    components.AwaitStart(component);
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

    private void Create(Component component)
    {
        component.MarkCreated();
        components.AwaitStart(component);
        component.OnCreate();
    }
}
