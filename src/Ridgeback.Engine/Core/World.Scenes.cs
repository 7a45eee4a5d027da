namespace Ridgeback.Engine.Core;

/// <summary>Scene loading: requested during a frame, carried out after it.</summary>
public sealed partial class World
{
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

        // An OnDestroy above may have destroyed a survivor, and a load carried out between frames finds destroys
        // not yet carried out: both go now, with the old scene, before the new one is built and could see them.
        RunRemovals();
        Physics.ClearPendingEvents();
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
}
