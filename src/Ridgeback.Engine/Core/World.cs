using System.Numerics;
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
/// One running game: the loaded scene's entities, the clocks, the routines and every service. What game code
/// and hosts call; the work is done by the parts it holds: the entity registry with its tag index, the
/// component lifecycle, removals, the scene loader, the template copier and the frame runner with its fixed
/// order (input, UI presses, starts, frame steps, contacts, routines, removals, then a requested scene load).
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private readonly EntityRegistry entities = new();
    private readonly ComponentRegistry components = new();
    private readonly RoutineScheduler routines = new();
    private readonly ComponentLifecycle lifecycle;
    private readonly EntityRemoval removal;
    private readonly SceneLoader scenes;
    private readonly TemplateCopier copier;
    private readonly FrameRunner frames;
    private long lastPlacementVersion;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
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

        lifecycle = new ComponentLifecycle(components);
        removal = new EntityRemoval(entities, components, routines);
        scenes = new SceneLoader(options.Scenes, this, entities, lifecycle, removal);
        copier = new TemplateCopier(this, lifecycle);
        frames = new FrameRunner(Time, Input, Ui, components, Physics, routines, Audio, removal, scenes);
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

    /// <summary>The program's own settings, where the host has any (the desktop does; a headless run has none).</summary>
    public IProgramSettings? Settings { get; set; }

    /// <summary>Sun, ambient light, fog and sky of the loaded scene.</summary>
    public RenderEnvironment Environment { get; }

    /// <summary>Build number of the loaded scene, or -1 before the first load.</summary>
    public int ActiveSceneIndex => scenes.ActiveIndex;

    public string ActiveSceneName => scenes.ActiveName;

    public bool IsLoadPending => scenes.IsLoadPending;

    /// <summary>Every entity that exists, in creation order (templates and hidden ones included).</summary>
    public IReadOnlyList<Entity> Entities => entities.All;

    /// <summary>Raised after a scene has been built and its components created.</summary>
    public event Action<World>? SceneLoaded
    {
        add => scenes.Loaded += value;
        remove => scenes.Loaded -= value;
    }

    internal int RoutineCount => routines.Count;

    /// <summary>Makes this world the one that <see cref="Current"/> returns on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one fixed step of the whole world.</summary>
    public void Step()
    {
        var previous = current;
        current = this;
        try
        {
            frames.Step();
        }
        finally
        {
            current = previous ?? this;
        }
    }

    // ----- scenes -----

    /// <summary>Asks for a scene by build number; it is loaded after the current frame. Unknown numbers load nothing.</summary>
    public void LoadScene(int index) => scenes.Request(index);

    public void LoadScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        scenes.Request(name);
    }

    /// <summary>Loads a scene at once, outside any frame: what a host does to start the game.</summary>
    public bool LoadSceneNow(int index)
    {
        scenes.Request(index);
        return CarryOutLoad();
    }

    public bool LoadSceneNow(string name)
    {
        LoadScene(name);
        return CarryOutLoad();
    }

    // ----- entities -----

    public Entity CreateEntity(string name, Entity? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var entity = entities.Add(this, name);
        if (parent is not null)
        {
            entity.SetParent(parent, keepWorldPose: false);
        }
        else
        {
            lifecycle.RefreshShown(entity);
        }

        return entity;
    }

    /// <summary>A template: never shown itself, only copied with <see cref="Instantiate(Entity, Entity)"/>.</summary>
    public Entity CreateTemplate(string name)
    {
        var template = CreateEntity(name);
        template.IsTemplate = true;
        lifecycle.RefreshShown(template);
        return template;
    }

    /// <summary>A copy of a template (or any entity) at a world pose, at the root.</summary>
    public Entity Instantiate(Entity template, Vector3 position, Quaternion rotation) => copier.CopyAt(template, position, rotation);

    /// <summary>A copy under a parent, keeping the template's local placement, now relative to that parent.</summary>
    public Entity Instantiate(Entity template, Entity parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return copier.CopyUnder(template, parent);
    }

    /// <summary>
    /// Marks an entity and its children for removal at the end of the frame; one asked for while a scene unloads
    /// (from an OnDestroy of the old scene) goes with the old scene, before the new one is built.
    /// </summary>
    public void Destroy(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        removal.Request(entity);
    }

    /// <summary>The first shown entity with a tag, in creation order, or null.</summary>
    public Entity? FindWithTag(string tag) => entities.FirstShownWithTag(tag);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every shown entity carrying a tag.</summary>
    public void FindAllWithTag(string tag, List<Entity> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        entities.AllShownWithTag(tag, results);
    }

    /// <summary>The first live component of a type (shown, not removed), in creation order, or null.</summary>
    public T? FindFirst<T>() where T : class => components.FindFirst<T>();

    /// <summary>Fills <paramref name="results"/> (cleared first) with every live component of a type.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        components.FindAll(results);
    }

    public void Dispose()
    {
        Log.Dispose();
        if (current == this)
        {
            current = null;
        }
    }

    // ----- what entities and components call -----

    internal void Register(Component component) => lifecycle.Register(component);

    // A world steps on one thread and parents only its own entities, so its own counter is enough; one shared by
    // every world would need an interlocked add on every transform write, a full fence that keeps the next objects'
    // cache misses from overlapping.
    internal long NextPlacementVersion() => ++lastPlacementVersion;

    internal void RefreshShown(Entity entity) => lifecycle.RefreshShown(entity);

    internal void AwaitStart(Component component) => components.AwaitStart(component);

    internal void Retag(Entity entity, string oldTag, string newTag) => entities.Retag(entity, oldTag, newTag);

    internal Routine StartRoutine(Component owner, IEnumerator<Wait> body)
    {
        if (owner.IsDestroyed)
        {
            throw new InvalidOperationException("A removed component cannot start a routine.");
        }

        return routines.Start(owner, body, Time.NowPrecise, Time.FrameCount);
    }

    internal void StopRoutines(Component owner) => routines.StopAllOf(owner);

    private bool CarryOutLoad()
    {
        var previous = current;
        current = this;
        try
        {
            return scenes.CarryOut();
        }
        finally
        {
            current = previous ?? this;
        }
    }
}
