using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Engine.Core;

/// <summary>
/// The build list and the one scene load that may be waiting: asked for at any time, carried out as the last
/// step of a frame (or at once by a host), ending the old scene's entities and building the new one.
/// </summary>
internal sealed class SceneLoader
{
    private readonly Dictionary<int, SceneDef> byIndex = [];
    private readonly Dictionary<string, SceneDef> byName = new(StringComparer.Ordinal);
    private readonly List<Entity> leaving = [];
    private readonly World world;
    private readonly EntityRegistry entities;
    private readonly ComponentLifecycle lifecycle;
    private readonly EntityRemoval removal;
    private readonly PhysicsWorld physics;
    private readonly Log log;
    private SceneDef? requested;

    public SceneLoader(IReadOnlyList<SceneDef> scenes, World world, EntityRegistry entities, ComponentLifecycle lifecycle, EntityRemoval removal)
    {
        foreach (var scene in scenes)
        {
            if (!byIndex.TryAdd(scene.Index, scene))
            {
                throw new ArgumentException($"Two scenes share build number {scene.Index}.", nameof(scenes));
            }

            if (!byName.TryAdd(scene.Name, scene))
            {
                throw new ArgumentException($"Two scenes share the name '{scene.Name}'.", nameof(scenes));
            }
        }

        this.world = world;
        this.entities = entities;
        this.lifecycle = lifecycle;
        this.removal = removal;
        physics = world.Physics;
        log = world.Log;
    }

    /// <summary>Build number of the loaded scene, or -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName { get; private set; } = "";

    public bool IsLoadPending => requested is not null;

    /// <summary>Raised after a scene has been built and its components created.</summary>
    public event Action<World>? Loaded;

    public void Request(int index)
    {
        if (byIndex.TryGetValue(index, out var scene))
        {
            requested = scene;
        }
        else
        {
            log.Write($"scene: no scene has build number {index}; nothing loaded");
        }
    }

    public void Request(string name)
    {
        if (byName.TryGetValue(name, out var scene))
        {
            requested = scene;
        }
        else
        {
            log.Write($"scene: no scene is named '{name}'; nothing loaded");
        }
    }

    /// <summary>Loads the scene asked for, if any; false when none was.</summary>
    public bool CarryOut()
    {
        if (requested is not { } scene)
        {
            return false;
        }

        requested = null;
        Unload();
        ActiveIndex = scene.Index;
        ActiveName = scene.Name;
        var firstNew = lifecycle.Count;
        lifecycle.BeginBuild();
        try
        {
            scene.Build(new SceneBuilder(world, scene));
        }
        finally
        {
            lifecycle.EndBuild();
        }

        lifecycle.CreateBuilt(firstNew);
        log.Write($"scene: loaded {scene.Index} '{scene.Name}'");
        Loaded?.Invoke(world);
        return true;
    }

    private void Unload()
    {
        // Collected first: removing a root removes its children too, wherever they stand in the list.
        entities.SceneRoots(leaving);
        for (var i = leaving.Count - 1; i >= 0; i--)
        {
            removal.RemoveNow(leaving[i]);
        }

        leaving.Clear();
        // An OnDestroy above may have destroyed a survivor, and a load carried out between frames finds destroys
        // not yet carried out: both go now, with the old scene, before the new one is built and could see them.
        removal.RunPending();
        physics.ClearPendingEvents();
    }
}
