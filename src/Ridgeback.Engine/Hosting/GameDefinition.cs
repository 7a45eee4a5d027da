using Ridgeback.Engine.Core;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Hosting;

/// <summary>
/// Everything a host needs to know of a game: its build list and where it starts, the launch options it takes
/// and what they set, and the inputs it reads with their default bindings. The desktop program and the
/// headless host both run a game from this alone, so neither spells out the game's knowledge itself.
/// </summary>
public sealed class GameDefinition
{
    private readonly IReadOnlyList<InputAction> inputActions = WithUiActions([]);

    public required string Title { get; init; }

    /// <summary>Draws the game's icon for the host's window; null leaves the platform's own.</summary>
    public Func<PixelImage>? Icon { get; init; }

    public required IReadOnlyList<SceneDef> Scenes { get; init; }

    public required int StartScene { get; init; }

    public IReadOnlyList<LaunchOption> LaunchOptions { get; init; } = [];

    /// <summary>
    /// The game's own inputs followed by the UI's (<see cref="UiActions"/>), unless the game binds one of those
    /// names itself.
    /// </summary>
    public IReadOnlyList<InputAction> InputActions
    {
        get => inputActions;
        init => inputActions = WithUiActions(value);
    }

    /// <summary>
    /// Puts the launch values into the game's state before its first scene loads, as the game's own screens
    /// would have. Called only when at least one value was given.
    /// </summary>
    public Action<World, LaunchValues>? ApplyLaunchValues { get; init; }

    /// <summary>
    /// Reads and checks the game's data files before anything is built from them; each line it returns names the
    /// file, the place in it and what is wrong. A host does not start a game whose data has a problem.
    /// </summary>
    public Func<IReadOnlyList<string>>? CheckContent { get; init; }

    /// <summary>What <see cref="CheckContent"/> finds; a check that throws is itself the problem it reports.</summary>
    public IReadOnlyList<string> ContentProblems()
    {
        if (CheckContent is not { } check)
        {
            return [];
        }

        try
        {
            return check();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return [$"the check of the game's data failed: {e.GetType().Name}: {e.Message}"];
        }
    }

    /// <summary>The same game with scenes of the host's own (development scenes) added to its build list.</summary>
    public GameDefinition WithExtraScenes(IReadOnlyList<SceneDef> extra)
    {
        ArgumentNullException.ThrowIfNull(extra);
        var joined = new List<SceneDef>(Scenes);
        joined.AddRange(extra);
        return new GameDefinition
        {
            Title = Title,
            Icon = Icon,
            Scenes = joined,
            StartScene = StartScene,
            LaunchOptions = LaunchOptions,
            InputActions = InputActions,
            ApplyLaunchValues = ApplyLaunchValues,
            CheckContent = CheckContent,
        };
    }

    public SceneDef? FindScene(int index)
    {
        foreach (var scene in Scenes)
        {
            if (scene.Index == index)
            {
                return scene;
            }
        }

        return null;
    }

    public LaunchOption? FindLaunchOption(string name)
    {
        foreach (var option in LaunchOptions)
        {
            if (option.Name == name)
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>"0 Splash, 1 Loading, ..." for messages that tell the user which scenes there are.</summary>
    public string DescribeScenes()
    {
        var names = new List<string>(Scenes.Count);
        foreach (var scene in Scenes)
        {
            names.Add($"{scene.Index} {scene.Name}");
        }

        return string.Join(", ", names);
    }

    /// <summary>
    /// The faults a definition can have that would otherwise show up later as a confusing failure: duplicate
    /// scenes, a start scene not in the list, options that clash or name a partner that does not exist, inputs
    /// declared twice or without bindings syntax. Empty when the definition is sound.
    /// </summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        var indexes = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in Scenes)
        {
            if (!indexes.Add(scene.Index))
            {
                problems.Add($"two scenes share build number {scene.Index}");
            }

            if (!names.Add(scene.Name))
            {
                problems.Add($"two scenes share the name '{scene.Name}'");
            }
        }

        if (FindScene(StartScene) is null)
        {
            problems.Add($"the start scene {StartScene} is not in the build list");
        }

        var optionNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var option in LaunchOptions)
        {
            if (!optionNames.Add(option.Name))
            {
                problems.Add($"the launch option '{option.Name}' is declared twice");
            }

            if (option.Minimum > option.Maximum)
            {
                problems.Add($"the launch option '{option.Name}' has an empty range");
            }

            if (option.GoesWith is { } partner && FindLaunchOption(partner) is null)
            {
                problems.Add($"the launch option '{option.Name}' goes with '{partner}', which is not declared");
            }
        }

        var actionNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var action in inputActions)
        {
            if (!actionNames.Add(action.Name))
            {
                problems.Add($"the input '{action.Name}' is declared twice");
            }
        }

        return problems;
    }

    private static List<InputAction> WithUiActions(IReadOnlyList<InputAction> game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var all = new List<InputAction>(game);
        foreach (var ui in UiActions.Definitions)
        {
            var taken = false;
            foreach (var own in game)
            {
                taken |= own.Name == ui.Name;
            }

            if (!taken)
            {
                all.Add(ui);
            }
        }

        return all;
    }
}
