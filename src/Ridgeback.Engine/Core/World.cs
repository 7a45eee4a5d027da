using Ridgeback.Engine.Application;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Preferences;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Core;

/// <summary>
/// One running game: the loaded scene's entities, the clocks, the routines and every service. A frame runs in a
/// fixed order: input, UI presses, starts, frame steps, contacts, routines, removals, then a requested scene load.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private readonly List<Entity> entities = [];
    private readonly List<Component> components = [];
    private readonly List<Component> awaitingStart = [];
    private readonly List<Component> stillAwaitingStart = [];
    private readonly List<Entity> removals = [];
    private readonly Dictionary<string, List<Entity>> byTag = new(StringComparer.Ordinal);
    private readonly RoutineScheduler routines = new();
    private readonly Dictionary<int, SceneDef> scenesByIndex = [];
    private readonly Dictionary<string, SceneDef> scenesByName = new(StringComparer.Ordinal);
    private long nextSerial;
    private int building;
    private SceneDef? requestedLoad;
    private bool anyComponentDestroyed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        foreach (var scene in options.Scenes)
        {
            if (!scenesByIndex.TryAdd(scene.Index, scene))
            {
                throw new ArgumentException($"Two scenes share build number {scene.Index}.", nameof(options));
            }

            if (!scenesByName.TryAdd(scene.Name, scene))
            {
                throw new ArgumentException($"Two scenes share the name '{scene.Name}'.", nameof(options));
            }
        }

        Scenes = options.Scenes;
        Time = new GameTime(options.FixedStep);
        Log = new Log { WriteToConsole = options.LogToConsole };
        Random = options.RandomSeed is { } seed ? new GameRandom(seed) : new GameRandom();
        Preferences = new PreferencesStore(options.DataFolder, Log);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Audio = new AudioSystem();
        Ui = new UiSystem(this);
        Application = options.Application ?? new HeadlessApplication();
        Environment = new RenderEnvironment();
        current ??= this;
    }

    /// <summary>The world of this thread, for the few static accessors the game needs.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is current on this thread.");

    public static World? CurrentOrNull => current;

    public IReadOnlyList<SceneDef> Scenes { get; }

    public GameTime Time { get; }

    public Log Log { get; }

    public GameRandom Random { get; }

    public PreferencesStore Preferences { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public IApplicationServices Application { get; set; }

    /// <summary>Sun, ambient light, fog and sky of the loaded scene.</summary>
    public RenderEnvironment Environment { get; }

    /// <summary>Build number of the loaded scene, or -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Every entity that exists, in creation order (templates and hidden ones included).</summary>
    public IReadOnlyList<Entity> Entities => entities;

    /// <summary>Raised after a scene has been built and its components created.</summary>
    public event Action<World>? SceneLoaded;

    /// <summary>Makes this world the one that <see cref="Current"/> returns on this thread.</summary>
    public void MakeCurrent() => current = this;

    // ----- scenes -----

    /// <summary>Asks for a scene by build number; it is loaded after the current frame. Unknown numbers load nothing.</summary>
    public void LoadScene(int index)
    {
        if (scenesByIndex.TryGetValue(index, out var scene))
        {
            requestedLoad = scene;
        }
        else
        {
            Log.Write($"scene: no scene has build number {index}; nothing loaded");
        }
    }

    public void LoadScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (scenesByName.TryGetValue(name, out var scene))
        {
            requestedLoad = scene;
        }
        else
        {
            Log.Write($"scene: no scene is named '{name}'; nothing loaded");
        }
    }

    /// <summary>Loads a scene at once, outside any frame: what a host does to start the game.</summary>
    public bool LoadSceneNow(int index)
    {
        LoadScene(index);
        return CarryOutLoad();
    }

    public bool LoadSceneNow(string name)
    {
        LoadScene(name);
        return CarryOutLoad();
    }

    public bool IsLoadPending => requestedLoad is not null;

    // ----- entities -----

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

    /// <summary>A copy of a template (or any entity) at a world pose, at the root.</summary>
    public Entity Instantiate(Entity template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var firstNew = components.Count;
        var copy = Copy(template, null);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        CreateBuiltComponents(firstNew);
        return copy;
    }

    /// <summary>A copy under a parent, keeping the template's local placement, now relative to that parent.</summary>
    public Entity Instantiate(Entity template, Entity parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var firstNew = components.Count;
        var copy = Copy(template, parent);
        CreateBuiltComponents(firstNew);
        return copy;
    }

    /// <summary>Marks an entity and its children for removal at the end of the frame.</summary>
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

    // ----- the frame -----

    /// <summary>Runs one fixed step of the whole world.</summary>
    public void Step()
    {
        var previous = current;
        current = this;
        try
        {
            Time.Advance();
            Input.BeginStep();                                  // 1
            Ui.DeliverPresses();                                // 2
            RunStarts();                                        // 3
            RunFrames();                                        // 4
            Physics.DeliverEvents();                            // 5
            routines.Resume(Time.NowPrecise, Time.FrameCount);  // 6
            Audio.Advance(Time.RealDelta);
            RunRemovals();                                      // 7
            CarryOutLoad();                                     // 8
        }
        finally
        {
            current = previous ?? this;
        }
    }

    internal Routine StartRoutine(Component owner, IEnumerator<Wait> body)
    {
        if (owner.IsDestroyed)
        {
            throw new InvalidOperationException("A removed component cannot start a routine.");
        }

        return routines.Start(owner, body, Time.NowPrecise, Time.FrameCount);
    }

    internal void StopRoutines(Component owner) => routines.StopAllOf(owner);

    internal int RoutineCount => routines.Count;

    private void RunStarts()
    {
        if (awaitingStart.Count == 0)
        {
            return;
        }

        // A component that starts another one's entity here waits for the next frame: the list is swapped first.
        stillAwaitingStart.Clear();
        var count = awaitingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var component = awaitingStart[i];
            if (component.IsDestroyed || component.IsStarted)
            {
                continue;
            }

            if (component.IsLive)
            {
                component.IsStarted = true;
                component.OnStart();
            }
            else
            {
                stillAwaitingStart.Add(component);
            }
        }

        for (var i = count; i < awaitingStart.Count; i++)
        {
            stillAwaitingStart.Add(awaitingStart[i]);
        }

        awaitingStart.Clear();
        awaitingStart.AddRange(stillAwaitingStart);
    }

    private void RunFrames()
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.IsStarted && component.IsLive)
            {
                component.OnFrame();
            }
        }
    }

    private void RunRemovals()
    {
        // Removal can remove more (OnDestroy may destroy others), so drain until quiet.
        while (removals.Count > 0)
        {
            var entity = removals[^1];
            removals.RemoveAt(removals.Count - 1);
            RemoveNow(entity);
        }

        CompactComponents();
    }

    private bool CarryOutLoad()
    {
        if (requestedLoad is not { } scene)
        {
            return false;
        }

        requestedLoad = null;
        var previous = current;
        current = this;
        try
        {
            UnloadScene();
            ActiveSceneIndex = scene.Index;
            ActiveSceneName = scene.Name;
            building++;
            var firstNew = components.Count;
            try
            {
                scene.Build(new SceneBuilder(this, scene));
            }
            finally
            {
                building--;
            }

            CreateBuiltComponents(firstNew);
            Log.Write($"scene: loaded {scene.Index} '{scene.Name}'");
            SceneLoaded?.Invoke(this);
            return true;
        }
        finally
        {
            current = previous ?? this;
        }
    }

    private void UnloadScene()
    {
        // Collected first: removing a root removes its children too, wherever they stand in the list.
        var leaving = new List<Entity>();
        foreach (var entity in entities)
        {
            if (entity.Parent is null && !entity.SurvivesSceneLoads)
            {
                leaving.Add(entity);
            }
        }

        for (var i = leaving.Count - 1; i >= 0; i--)
        {
            RemoveNow(leaving[i]);
        }

        removals.Clear();
        Physics.ClearPendingEvents();
        CompactComponents();
    }

    private void CreateBuiltComponents(int firstNew)
    {
        // Every OnCreate of the scene first, then every OnShow, both in creation order.
        var end = components.Count;
        for (var i = firstNew; i < end; i++)
        {
            var component = components[i];
            if (!component.IsCreated && !component.IsDestroyed && component.Entity.IsShown)
            {
                Create(component);
            }
        }

        for (var i = firstNew; i < end; i++)
        {
            var component = components[i];
            if (component.IsCreated && !component.IsDestroyed && component.Entity.IsShown)
            {
                component.OnShow();
            }
        }
    }

    private void Create(Component component)
    {
        component.MarkCreated();
        awaitingStart.Add(component);
        component.OnCreate();
    }

    // ----- bookkeeping used by Entity -----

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

    private Entity Copy(Entity template, Entity? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsRemoved)
        {
            throw new InvalidOperationException($"'{template.Name}' has been removed and cannot be copied.");
        }

        building++;
        try
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copy = CopyTree(template, parent, map);
            foreach (var pair in map)
            {
                if (pair.Value is Component component)
                {
                    TemplateReferences.Remap(component, map);
                }
            }

            return copy;
        }
        finally
        {
            building--;
        }
    }

    private Entity CopyTree(Entity source, Entity? parent, Dictionary<object, object> map)
    {
        var copy = CreateEntity(source.Name, parent);
        map[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetShown(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.ComponentList)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CloneUnattached();
            map[component] = clone;
            copy.AddComponent(clone);
        }

        foreach (var child in source.ChildList)
        {
            CopyTree(child, copy, map);
        }

        return copy;
    }

    public void Dispose()
    {
        Log.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
