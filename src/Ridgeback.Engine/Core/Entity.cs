namespace Ridgeback.Engine.Core;

/// <summary>
/// An object of a scene: name, tag, layer, shown flag, parent and children, a transform and components.
/// "Shown" means active in the hierarchy: the entity and all its parents are shown.
/// </summary>
public sealed class Entity
{
    // Most entities never have children; they share one empty list, which is never written, instead of each carrying
    // a list of its own between the entity and its transform in memory.
    private static readonly List<Entity> NoChildren = [];

    private static readonly Component[] NoComponents = [];

    private List<Entity> children = NoChildren;
    // An array of the components' own, sized as they come (one, two, four...), not a list object in front of a
    // larger array: most entities carry one or two components, and a level's thousands of them lie between the
    // objects its frame steps read, so every byte here is memory a frame passes through.
    private Component[] components = NoComponents;
    private int componentCount;
    private string tag = "Untagged";
    private bool activeSelf = true;
    private bool isShown;

    internal Entity(World world, string name, long serial)
    {
        World = world;
        Name = name;
        Serial = serial;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Order of creation, used to keep searches and frame steps in a stable order.</summary>
    internal long Serial { get; }

    public string Tag
    {
        get => tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == tag)
            {
                return;
            }

            World.Retag(this, tag, value);
            tag = value;
        }
    }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Entity? Parent { get; private set; }

    public IReadOnlyList<Entity> Children => children;

    public ReadOnlySpan<Component> Components => new(components, 0, componentCount);

    /// <summary>The entity's own shown flag, whatever its parents say.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Shown in the hierarchy: it and every parent are shown, and it is not a template.</summary>
    public bool IsShown
    {
        get => isShown;
        internal set
        {
            isShown = value;
            // Each component keeps its own copy, so the frame step can tell a live component from its own fields
            // without reading its entity.
            for (var i = 0; i < componentCount; i++)
            {
                components[i].EntityShown = value;
            }
        }
    }

    /// <summary>A template is never shown itself; it is copied with <see cref="World.Instantiate(Entity, Entity)"/>.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public bool IsMarkedForRemoval { get; internal set; }

    public bool IsRemoved { get; internal set; }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (activeSelf == shown)
        {
            return;
        }

        activeSelf = shown;
        World.RefreshShown(this);
    }

    /// <summary>Keeps this entity (a root) and its children through every later scene load.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"Only a root entity can outlive its scene; '{Name}' has a parent.");
        }

        SurvivesSceneLoads = true;
    }

    /// <summary>Moves the entity under another parent (or to the root), keeping its world pose unless told not to.</summary>
    public void SetParent(Entity? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsSelfOrBelow(this))
        {
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        }

        if (parent is not null && parent.World != World)
        {
            throw new InvalidOperationException("An entity cannot be moved to another world.");
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.AddChild(this);
        if (parent is not null)
        {
            SurvivesSceneLoads = false;
        }

        if (keepWorldPose)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }

        Transform.Touch();

        World.RefreshShown(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsRemoved)
        {
            throw new InvalidOperationException($"'{Name}' has been removed.");
        }

        component.Attach(this);
        if (componentCount == components.Length)
        {
            Array.Resize(ref components, Math.Max(1, componentCount * 2));
        }

        components[componentCount++] = component;
        World.Register(component);
        return component;
    }

    /// <summary>The first component of a type on this entity, live or not, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < componentCount; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> with every component of a type on this entity.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < componentCount; i++)
        {
            if (components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of a type on this entity or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !IsShown && !IsTemplate)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (child.GetComponentInChildren<T>(includeHidden) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of a type on this entity or any of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            if (e.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Calls every method of that name taking one float on this entity's components, private ones too.</summary>
    public void SendMessage(string method, float value) => Messages.Send(this, method, value);

    /// <summary>Like <see cref="SendMessage"/>, on this entity and then each parent in turn.</summary>
    public void SendMessageUpwards(string method, float value)
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            Messages.Send(e, method, value);
        }
    }

    public Entity? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    private void AddChild(Entity child)
    {
        if (ReferenceEquals(children, NoChildren))
        {
            children = [];
        }

        children.Add(child);
    }

    internal void DetachFromParent()
    {
        // From the end: a teardown removes children last first, so each is found at once.
        if (Parent is { } parent && parent.children.LastIndexOf(this) is >= 0 and var at)
        {
            parent.children.RemoveAt(at);
        }

        Parent = null;
    }

    /// <summary>Whether this entity is <paramref name="root"/> or lies anywhere below it.</summary>
    internal bool IsSelfOrBelow(Entity root)
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            if (e == root)
            {
                return true;
            }
        }

        return false;
    }

    internal List<Entity> ChildList => children;

    /// <summary>How many components the entity has now; read afresh in a loop whose hooks may add more.</summary>
    internal int ComponentCount => componentCount;

    internal Component ComponentAt(int index) => components[index];
}
