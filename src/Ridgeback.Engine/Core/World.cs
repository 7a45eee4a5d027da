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
public sealed partial class World : IDisposable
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

    /// <summary>The program's own settings, where the host has any (the desktop does; a headless run has none).</summary>
    public IProgramSettings? Settings { get; set; }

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

    public void Dispose()
    {
        Log.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
