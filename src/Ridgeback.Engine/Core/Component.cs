using Ridgeback.Engine.Physics;

namespace Ridgeback.Engine.Core;

/// <summary>
/// Behaviour attached to one entity. Every hook is optional. <see cref="OnCreate"/> runs once, when the entity
/// is first shown after being built (for a scene: once all its objects exist, before any <see cref="OnStart"/>);
/// <see cref="OnStart"/> once before the component's first frame; <see cref="OnFrame"/> every frame while shown.
/// </summary>
public abstract class Component
{
    // The transform is the entity's, kept here too, and it knows the world: a frame step that turns its entity or
    // asks the time then reads only its own object and the transform, not the entity between them, which across a
    // level of thousands of such components is one object fewer each to bring in every frame.
    private Entity? entity;
    private Transform? transform;

    public Entity Entity => entity ?? throw NotAttached();

    public World World => transform?.World ?? throw NotAttached();

    public Transform Transform => transform ?? throw NotAttached();

    private bool enabled = true;

    /// <summary>A disabled component gets no frame step; a disabled collider takes no part in physics.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            var wakes = value && !enabled;
            enabled = value;
            if (wakes && IsCreated && !IsStarted && entity is { IsShown: true } owner)
            {
                owner.World.AwaitStart(this);
            }
        }
    }

    /// <summary>True once the component's entity has been removed.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsCreated { get; private set; }

    internal bool IsStarted { get; set; }

    /// <summary>True while the component sits in the start queue, so it is never queued twice.</summary>
    internal bool IsAwaitingStart { get; set; }

    /// <summary>Shown, enabled and not removed: the component takes part in the frame.</summary>
    public bool IsLive => !IsDestroyed && enabled && EntityShown;

    /// <summary>Its entity's <see cref="Entity.IsShown"/>, which the entity keeps up to date here.</summary>
    internal bool EntityShown { get; set; }

    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return World.StartRoutine(this, body);
    }

    public void StopAllRoutines() => World.StopRoutines(this);

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnShow()
    {
    }

    protected internal virtual void OnHide()
    {
    }

    /// <summary>A solid collision between a mover and a collider, delivered to both sides.</summary>
    protected internal virtual void OnContact(Contact contact)
    {
    }

    /// <summary>A mover entered a trigger volume; delivered to both sides, once per entry.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Engine services (physics, audio) register their components here, when the component is added.</summary>
    internal virtual void Attached()
    {
    }

    /// <summary>The counterpart of <see cref="Attached"/>, when the component's entity is removed.</summary>
    internal virtual void Detached()
    {
    }

    internal void Attach(Entity owner)
    {
        entity = owner;
        transform = owner.Transform;
        EntityShown = owner.IsShown;
    }

    internal void MarkCreated() => IsCreated = true;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>A field-by-field copy for a template copy; the engine's own state starts afresh.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.entity = null;
        copy.transform = null;
        copy.EntityShown = false;
        copy.IsCreated = false;
        copy.IsStarted = false;
        copy.IsAwaitingStart = false;
        copy.IsDestroyed = false;
        copy.CloneOwnState();
        return copy;
    }

    private InvalidOperationException NotAttached() => new($"{GetType().Name} is not attached to an entity.");

    /// <summary>Lets a component give its copy fresh collections where sharing the template's would be wrong.</summary>
    protected virtual void CloneOwnState()
    {
    }
}
