using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Engine.Hosting;

/// <summary>
/// A world without a window, for tests, bots and benchmarks: a temporary data folder (removed on dispose),
/// a fixed step, a seeded random, and helpers to step, run for a time, load scenes and read the log.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsFolder;

    public HeadlessHost(IReadOnlyList<SceneDef>? scenes = null, int seed = 12345, float fixedStep = 1f / 60f, string? dataFolder = null)
    {
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "ridgeback-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application = new HeadlessApplication();
        World = new World(new WorldOptions
        {
            Scenes = scenes ?? [],
            FixedStep = fixedStep,
            DataFolder = DataFolder,
            RandomSeed = seed,
            Application = Application,
        });
        World.MakeCurrent();
    }

    /// <summary>A host for a whole game: its build list, ready for <see cref="Start"/>.</summary>
    public HeadlessHost(GameDefinition game, int seed = 12345, float fixedStep = 1f / 60f, string? dataFolder = null)
        : this((game ?? throw new ArgumentNullException(nameof(game))).Scenes, seed, fixedStep, dataFolder)
    {
        Game = game;
    }

    public World World { get; }

    /// <summary>The game this host runs, when it was made for one.</summary>
    public GameDefinition? Game { get; }

    public string DataFolder { get; }

    public HeadlessApplication Application { get; }

    public InputState Input => World.Input;

    public Log Log => World.Log;

    /// <summary>
    /// Starts the game as the desktop program does: the launch values (if any) go into the game's state, then
    /// the start scene (or <paramref name="scene"/>) loads.
    /// </summary>
    public bool Start(LaunchValues? values = null, int? scene = null)
    {
        var game = Game ?? throw new InvalidOperationException("This host was not made for a game.");
        World.MakeCurrent();
        var problems = game.ContentProblems();
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                World.Log.Write($"start-up: bad game data: {problem}");
            }

            return false;
        }

        if (values is { Count: > 0 } && game.ApplyLaunchValues is { } apply)
        {
            apply(World, values);
        }

        return World.LoadSceneNow(scene ?? game.StartScene);
    }

    /// <summary>Loads a scene at once, as a host does at start-up.</summary>
    public bool Load(int index) => World.LoadSceneNow(index);

    public bool Load(string name) => World.LoadSceneNow(name);

    public void Step(int frames = 1)
    {
        World.MakeCurrent();
        for (var i = 0; i < frames; i++)
        {
            World.Step();
        }
    }

    /// <summary>Runs whole steps until at least <paramref name="seconds"/> of real time have been stepped.</summary>
    public void RunFor(float seconds)
    {
        var steps = (int)Math.Ceiling((seconds / World.Time.FixedStep) - 1e-4);
        Step(Math.Max(0, steps));
    }

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var limit = (int)Math.Ceiling(maxSeconds / World.Time.FixedStep);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public T? Find<T>() where T : class => World.FindFirst<T>();

    public Entity? FindEntity(string name)
    {
        foreach (var entity in World.Entities)
        {
            if (entity.Name == name && !entity.IsRemoved)
            {
                return entity;
            }
        }

        return null;
    }

    public void Dispose()
    {
        World.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open (a test that left a writer) only leaves a temp folder behind.
            }
            catch (UnauthorizedAccessException)
            {
                // Tests that make the folder read-only restore it themselves; nothing worse than a stale temp folder.
            }
        }
    }
}
