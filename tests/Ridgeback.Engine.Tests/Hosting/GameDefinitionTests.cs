/*
 * Checks what a game definition reports about its own faults, how it is extended, and how the
 * headless host starts it. Game builds small definitions that are valid except for what a test
 * passes in, and the two data sets pair faulty input with the exact messages expected. The host
 * tests follow a start from the content check through the launch values to the first scene.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Hosting;

public class GameDefinitionTests
{
    private static readonly SceneDef First = new(0, "First", _ => { });
    private static readonly SceneDef Second = new(1, "Second", b => b.Entity("Marker"));

    /// <summary>
    /// Each row carries a single fault and leaves the rest valid, so the message can be traced to
    /// that fault alone.
    /// </summary>
    public static TheoryData<string, GameDefinition> Faulty => new()
    {
        { "two scenes share build number 0", Game([First, First with { Name = "Other" }]) },
        { "two scenes share the name 'First'", Game([First, Second with { Name = "First" }]) },
        { "the start scene 7 is not in the build list", Game([First], start: 7) },
        { "the launch option 'speed' is declared twice", Game([First], options: [new("speed", "", "N", 1, 2), new("speed", "", "N", 1, 2)]) },
        { "the launch option 'speed' has an empty range", Game([First], options: [new("speed", "", "N", 3, 2)]) },
        { "the launch option 'speed' goes with 'track', which is not declared", Game([First], options: [new("speed", "", "N", 1, 2) { GoesWith = "track" }]) },
        { "the input 'Jump' is declared twice", Game([First], inputs: [new("Jump", false, ["Key:Space"]), new("Jump", false, ["Key:J"])]) },
    };

    /// <summary>
    /// The whole list is compared, so a second message caused by the same fault would fail the test
    /// too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_faulty_definition_names_its_fault(string problem, GameDefinition game) =>
        Assert.Equal([problem], game.Problems());

    [Fact]
    public void The_ui_inputs_are_added_unless_the_game_binds_one_itself()
    {
        var game = Game([First], inputs: [new("Jump", false, ["Key:Space"]), new(UiActions.Submit, false, ["Key:Space"])]);

        Assert.Empty(game.Problems());
        // The game's own inputs keep their place at the front of the list.
        Assert.Equal("Jump", game.InputActions[0].Name);
        Assert.Single(game.InputActions, a => a.Name == UiActions.Submit);
        Assert.Equal(["Key:Space"], game.InputActions.Single(a => a.Name == UiActions.Submit).DefaultBindings);
        // The game declares two inputs, but its Submit takes the place of the built-in one, so
        // only Jump adds to the count.
        Assert.Equal(UiActions.Definitions.Count + 1, game.InputActions.Count);
    }

    [Fact]
    public void Extra_scenes_join_the_build_list_and_keep_everything_else()
    {
        var applied = 0;
        var game = new GameDefinition
        {
            Title = "T",
            Scenes = [First],
            StartScene = 0,
            LaunchOptions = [new("speed", "", "N", 1, 2)],
            ApplyLaunchValues = (_, _) => applied++,
            CheckContent = () => ["bad"],
        };
        // The copy gets index 100, so it cannot clash with the build number 0 already taken by
        // First.
        var joined = game.WithExtraScenes([Second with { Index = 100 }]);

        Assert.Equal([0, 100], joined.Scenes.Select(s => s.Index));
        Assert.Equal(("T", 0, "speed"), (joined.Title, joined.StartScene, joined.LaunchOptions[0].Name));
        Assert.Equal(game.InputActions.Count, joined.InputActions.Count);
        // Null will do for the world because this delegate ignores both arguments.
        joined.ApplyLaunchValues!(null!, LaunchValues.None);
        // A count of exactly 1 shows that the delegate was carried over and that joining the
        // scenes did not itself call it.
        Assert.Equal(1, applied);
        Assert.Equal(["bad"], joined.ContentProblems());
    }

    [Fact]
    public void The_headless_host_starts_a_game_where_it_says_and_hands_it_the_launch_values()
    {
        LaunchValues? seen = null;
        var game = new GameDefinition
        {
            Title = "T",
            Scenes = [First, Second],
            StartScene = 1,
            LaunchOptions = [new("speed", "", "N", 1, 9)],
            ApplyLaunchValues = (world, values) =>
            {
                // An active index of -1 means that no scene is loaded yet: the values must arrive
                // before the start scene is built, so that building can depend on them.
                Assert.Equal(-1, world.ActiveSceneIndex);
                seen = values;
            },
        };

        using (var host = new HeadlessHost(game))
        {
            Assert.True(host.Start());
            // Without launch values the delegate is not called at all, rather than called with an
            // empty set.
            Assert.Null(seen);
            Assert.Equal("Second", host.World.ActiveSceneName);
            Assert.NotNull(host.FindEntity("Marker"));
        }

        using (var host = new HeadlessHost(game))
        {
            // The scene argument wins over the definition's StartScene of 1, which is why "First"
            // is expected below.
            Assert.True(host.Start(LaunchValues.None.With("speed", 4), scene: 0));
            Assert.True(seen!.TryGet("speed", out var speed));
            Assert.Equal(4, speed);
            Assert.Equal("First", host.World.ActiveSceneName);
        }
    }

    /// <summary>
    /// Covers both ways a check can fail: it returns its problems, which are passed on word for
    /// word, or it throws, which becomes one problem made of the exception's type and message.
    /// </summary>
    public static TheoryData<Func<IReadOnlyList<string>>, string[]> BadData => new()
    {
        { () => ["map.json: $.blocks[2].size: must be positive", "map.json: $.player: outside the map"], ["map.json: $.blocks[2].size: must be positive", "map.json: $.player: outside the map"] },
        { () => throw new InvalidDataException("the archive is cut short"), ["the check of the game's data failed: InvalidDataException: the archive is cut short"] },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void The_headless_host_does_not_start_a_game_whose_data_fails_its_check_and_logs_each_problem(Func<IReadOnlyList<string>> check, string[] problems)
    {
        var game = new GameDefinition { Title = "T", Scenes = [First, Second], StartScene = 1, CheckContent = check };
        using var host = new HeadlessHost(game);

        Assert.False(host.Start());

        // Still -1, so the refused start did not load a scene before giving up.
        Assert.Equal(-1, host.World.ActiveSceneIndex);
        Assert.Equal(problems, game.ContentProblems());
        foreach (var problem in problems)
        {
            // Only the end of the line is compared, so the test does not depend on what the log
            // puts in front.
            Assert.Contains(host.World.Log.Lines, line => line.EndsWith("bad game data: " + problem, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The default start of 0 matches First's build number; a test that passes other scenes must
    /// keep one with that number or give its own start.
    /// </summary>
    private static GameDefinition Game(SceneDef[] scenes, int start = 0, LaunchOption[]? options = null, InputAction[]? inputs = null) => new()
    {
        Title = "Test",
        Scenes = scenes,
        StartScene = start,
        LaunchOptions = options ?? [],
        InputActions = inputs ?? [],
    };
}
