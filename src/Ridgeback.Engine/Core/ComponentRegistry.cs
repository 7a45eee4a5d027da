using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeback.Engine.Core;

/// <summary>
/// Every component in creation order, and those created but not yet started: the lists the frame's start and
/// frame steps walk. Removed components are dropped in one pass after the removals, not one by one.
/// </summary>
internal sealed class ComponentRegistry
{
    // Most components of a level (colliders, renderers, lights, UI elements) have no frame step; walking them
    // every frame only costs cache misses, so the frame step walks the ones that do, still in creation order.
    private static readonly ConcurrentDictionary<Type, bool> HasFrameStep = new();

    private readonly List<Component> components = [];
    private readonly List<Component> framed = [];
    // Only components that may start soon: a hidden or disabled one leaves the queue and is queued again when it
    // becomes live, so the thousand hidden objects of a mission's other levels cost the start step nothing.
    private List<Component> awaitingStart = [];
    private List<Component> stillAwaitingStart = [];
    private bool anyDestroyed;

    public int Count => components.Count;

    public Component this[int index] => components[index];

    /// <summary>Looks up what a component type does each frame and which messages it takes, if not done yet.</summary>
    public static void Prepare(Type componentType) => HasFrameStep.GetOrAdd(componentType, OverridesOnFrame);

    public void Add(Component component)
    {
        components.Add(component);
        if (HasFrameStep.GetOrAdd(component.GetType(), OverridesOnFrame))
        {
            framed.Add(component);
        }
    }

    /// <summary>A created component gets its start at the next start step its entity is live for.</summary>
    public void AwaitStart(Component component)
    {
        if (component.IsAwaitingStart || component.IsStarted || component.IsDestroyed)
        {
            return;
        }

        component.IsAwaitingStart = true;
        awaitingStart.Add(component);
    }

    public void NoteDestroyed() => anyDestroyed = true;

    /// <summary>Starts every created component that is live; the others wait for a frame where they are.</summary>
    public void RunStarts()
    {
        if (awaitingStart.Count == 0)
        {
            return;
        }

        // A component queued during this step (another's start shows its entity, say) waits for the next frame.
        stillAwaitingStart.Clear();
        var count = awaitingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var component = awaitingStart[i];
            component.IsAwaitingStart = false;
            if (component.IsDestroyed || component.IsStarted)
            {
                continue;
            }

            if (component.IsLive)
            {
                component.IsStarted = true;
                component.OnStart();
            }
        }

        for (var i = count; i < awaitingStart.Count; i++)
        {
            stillAwaitingStart.Add(awaitingStart[i]);
        }

        (awaitingStart, stillAwaitingStart) = (stillAwaitingStart, awaitingStart);
        stillAwaitingStart.Clear();
    }

    /// <summary>The frame step of every started, live component, in creation order; those added meanwhile wait.</summary>
    public void RunFrames()
    {
        var count = framed.Count;
        for (var i = 0; i < count; i++)
        {
            var component = framed[i];
            if (component.IsStarted && component.IsLive)
            {
                component.OnFrame();
            }
        }
    }

    public void DropDestroyed()
    {
        if (!anyDestroyed)
        {
            return;
        }

        anyDestroyed = false;
        components.RemoveAll(static c => c.IsDestroyed);
        framed.RemoveAll(static c => c.IsDestroyed);
        awaitingStart.RemoveAll(static c => c.IsDestroyed);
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

    public void FindAll<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed && component.Entity.IsShown)
            {
                results.Add(match);
            }
        }
    }

    // Called once per component type: the type's message receivers are looked up with it, while the scene loads.
    private static bool OverridesOnFrame(Type type)
    {
        Messages.Prepare(type);
        return type.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
