/*
 * Checks how a command line becomes launch options, an exit status and text on two writers, and
 * how those options become a launch plan. Bad input runs through ParseAndPrepare rather than Parse
 * alone, because mistakes such as a missing replay file show up only once LaunchPlan.Prepare looks
 * at the files. One test feeds the same arguments to CommandLine.Parse and
 * CommandLine.ParseWithLibrary and requires the same answer from both. Apart from the racing
 * definition in the last test, the game is TestGame.Definition, so its ranges for mode and level
 * are written into the expected messages.
 */
using Ridgeback.Desktop.Hosting;
using Ridgeback.Desktop.Startup;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Desktop.Tests.Startup;

public class CommandLineTests
{
    /// <summary>
    /// Must match the program's pointer line exactly: Bad_input_is_one_line_and_status_2 drops
    /// lines equal to it, and a reworded pointer would be counted as a second problem.
    /// </summary>
    private const string SeeHelp = "ridgeback: see --help for the options";

    private static (CommandLineOutcome Outcome, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = CommandLine.Parse(TestGame.Definition, args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_is_read()
    {
        // --replay and --windowed are left out because they are refused beside --record and
        // --fullscreen, which is why Replay is expected to be null below.
        var (outcome, _, error) = Parse(
            "--data-dir", "/tmp/rb", "--fullscreen", "--size", "1600x900", "--mute", "--scene", "7", "--mode", "2", "--level", "7",
            "--record", "in.txt", "--exit-after-frames", "5", "--screenshot-after-frames", "3", "--screenshot-after-steps", "4");

        Assert.Equal("", error);
        Assert.Equal(0, outcome.ExitCode);
        var options = Assert.IsType<LaunchOptions>(outcome.Options);
        Assert.Equal("/tmp/rb", options.DataDir);
        Assert.True(options.Fullscreen);
        Assert.Equal(new WindowSize(1600, 900), options.Size);
        Assert.True(options.Mute);
        Assert.Equal(7, options.Scene);
        // Mode and level are defined by the game, so they are looked up by name, without the
        // dashes, in options.Game instead of being properties like Scene.
        Assert.True(options.Game.TryGet("mode", out var mode));
        Assert.True(options.Game.TryGet("level", out var level));
        Assert.Equal((2, 7), (mode, level));
        Assert.Equal("in.txt", options.Record);
        Assert.Null(options.Replay);
        Assert.Equal(5, options.ExitAfterFrames);
        Assert.Equal(3, options.ScreenshotAfterFrames);
        Assert.Equal(4, options.ScreenshotAfterSteps);
    }

    /// <summary>Lines the program reads without the library, and lines it must hand to it, mistakes among them (words split at |).</summary>
    [Theory]
    [InlineData("")]
    [InlineData("--exit-after-frames|1|--data-dir|/tmp/rb")]
    [InlineData("--windowed|--mute|--size|800x600|--screenshot-each-scene")]
    [InlineData("--mode|2|--level|7|--scene|9")]
    [InlineData("--screenshot-after-steps|5|--mute")]
    [InlineData("--draw-every-frame|--scene|2")]
    [InlineData("--mode|2")]
    [InlineData("--windowed|--fullscreen")]
    [InlineData("--scene|-1")]
    [InlineData("--scene|x")]
    [InlineData("--scene")]
    [InlineData("--mute|--mute")]
    [InlineData("--scene|1|--scene|2")]
    [InlineData("--mute|true")]
    [InlineData("--scene=3")]
    [InlineData("--size|1280x720|--nonsense")]
    [InlineData("--data-dir|")]
    [InlineData("--data-dir|@folder")]
    [InlineData("stray")]
    public void A_plain_line_is_read_exactly_as_the_library_reads_it(string line)
    {
        // Splitting an empty string would give one empty argument, not none, so the empty line is
        // handled apart. The trailing bar in "--data-dir|" does yield an empty argument, and that
        // case relies on it.
        var args = line.Length == 0 ? [] : line.Split('|');
        var (plain, _, plainError) = Parse(args);
        var output = new StringWriter();
        var error = new StringWriter();
        var library = CommandLine.ParseWithLibrary(TestGame.Definition, args, output, error);

        Assert.Equal(library.ExitCode, plain.ExitCode);
        // The options are compared by their printed text, and two null results also match, so
        // lines that both readers refuse are settled by the status and the error text.
        Assert.Equal(library.Options?.ToString(), plain.Options?.ToString());
        Assert.Equal(error.ToString(), plainError);
    }

    [Fact]
    public void No_arguments_leave_every_setting_alone()
    {
        // IsType fails on null, so this also shows that an empty command line is accepted.
        // Fullscreen, Size and Scene use null for "not given", which differs from an explicit
        // false or 0; Mute has only true and false.
        var options = Assert.IsType<LaunchOptions>(Parse().Outcome.Options);

        Assert.Null(options.Fullscreen);
        Assert.Null(options.Size);
        Assert.Null(options.Scene);
        Assert.False(options.Mute);
    }

    /// <summary>
    /// The result must be false and not null, since null is what a line without either window
    /// option gives.
    /// </summary>
    [Fact]
    public void Windowed_means_not_fullscreen() =>
        Assert.False(Parse("--windowed").Outcome.Options!.Fullscreen);

    /// <summary>
    /// Bad input of every kind, as far as the program reads it before the window: the command line, then the
    /// files it names. Always status 2, one line naming the problem, the pointer to --help, never a stack trace.
    /// </summary>
    public static TheoryData<string[], string> BadInput()
    {
        // The GUID makes the name unique and the folder is not created, so the replay path built
        // from it cannot exist. Its last part also gives the /proc row a name that is not there.
        var missing = Path.Combine(Path.GetTempPath(), "ridgeback-no-such-folder-" + Guid.NewGuid().ToString("N"));
        // Each expected text is a fragment of the problem line. Several rows sit just past a
        // limit: width 7681 against 7680, mode 4 against 3, level 16 against 15. The value
        // 99999999999 does not fit a 32-bit integer (largest 2147483647) and must be reported like
        // other bad text, not wrap round or throw. The /dev/null and /proc rows need a Unix
        // system: one is an existing file used as a folder, the other a place where folders cannot
        // be created.
        return new TheoryData<string[], string>
        {
            { ["--size", "1280"], "--size: '1280' is not a size" },
            { ["--size", "1280x"], "not a size" },
            { ["--size", "axb"], "not a size" },
            { ["--size", "-1280x720"], "not a size" },
            { ["--size", "1280x720x3"], "not a size" },
            { ["--size", "99999999999x720"], "not a size" },
            { ["--size", "10x10"], "outside" },
            { ["--size", "16384x16384"], "16384x16384 is outside 320x200 to 7680x4320" },
            { ["--size", "7681x4320"], "outside" },
            { ["--size", "800x600", "--size", "1024x768"], "--size is given 2 times; give it once" },
            { ["--mute", "--scene", "1", "--scene", "2"], "--scene is given 2 times" },
            { ["--windowed", "--fullscreen"], "cannot both" },
            { ["--mode", "2"], "go together" },
            { ["--level", "2"], "go together" },
            { ["--mode", "4", "--level", "1"], "--mode: '4' is not a whole number from 1 to 3" },
            { ["--mode", "abc", "--level", "1"], "--mode: 'abc' is not a whole number" },
            { ["--mode", "1", "--level", "16"], "--level: '16' is not a whole number from 1 to 15" },
            { ["--mode", "1", "--level", "1.5"], "--level: '1.5' is not a whole number" },
            { ["--mode", "1", "--level", "99999999999"], "--level: '99999999999' is not a whole number" },
            { ["--mode", "1", "--mode", "2", "--level", "1"], "--mode is given 2 times" },
            { ["--scene", "seven"], "--scene: 'seven'" },
            { ["--scene", "-1"], "--scene: '-1'" },
            { ["--exit-after-frames", "0"], "1 or more" },
            { ["--exit-after-frames", "99999999999"], "--exit-after-frames: '99999999999' is not a number of frames" },
            { ["--screenshot-after-frames", "abc"], "--screenshot-after-frames: 'abc'" },
            { ["--screenshot-after-frames"], "--screenshot-after-frames" },
            { ["--screenshot-after-steps", "0"], "--screenshot-after-steps: '0' is not a number of steps" },
            { ["--record", "a", "--replay", "b"], "cannot both" },
            { ["--record", ""], "--record: give a file name" },
            { ["--record", " "], "--record: give a file name" },
            { ["--record", Path.GetTempPath()], "is a folder" },
            { ["--record", "/dev/null/input.txt"], "'/dev/null' is a file, not a folder" },
            { ["--record", "/proc/" + Path.GetFileName(missing) + "/input.txt"], "--record: cannot write" },
            { ["--record"], "--record" },
            { ["--replay", ""], "--replay: give a file name" },
            { ["--replay", Path.GetTempPath()], "is a folder" },
            { ["--replay", Path.Combine(missing, "input.txt")], "--replay: there is no file" },
            { ["--no-such-option"], "--no-such-option" },
        };
    }

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_one_line_and_status_2(string[] args, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var status = ParseAndPrepare(args, output, error);

        Assert.Equal(2, status);
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Only the pointer to --help is set aside, so a second problem line, or a stray line of
        // any other kind, makes Assert.Single fail.
        var problems = lines.Where(l => l != SeeHelp).ToArray();
        var problem = Assert.Single(problems);
        Assert.StartsWith("ridgeback: ", problem, StringComparison.Ordinal);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", error.ToString(), StringComparison.Ordinal);
        // Problems belong on the error writer alone; normal output stays empty.
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData("seed 1\nfixed-step 0.5\nscene 100\n", "line 3: the fixed step")]
    [InlineData("seed 1\nfixed-step 0.016666668\nscene 100\n@1\nbutton Jump 1\nend 99999999999\n", "line 7: 'end 99999999999' is longer than")]
    public void A_replay_asking_the_impossible_is_one_line_and_status_2(string body, string expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("input.txt");
        File.WriteAllText(path, "ridgeback-input 1\n" + body);
        var error = new StringWriter();

        Assert.Equal(2, ParseAndPrepare(["--replay", path], new StringWriter(), error));
        // Nothing is filtered here: a problem inside a replay file comes without the pointer to
        // --help, so the error text must be a single line.
        var line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ridgeback: --replay: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_runs_on_the_seed_fixed_step_and_start_scene_of_its_recording_and_a_recording_names_the_runs_own()
    {
        using var folder = new TempFolder();
        var path = folder.File("input.txt");
        File.WriteAllText(path, "ridgeback-input 1\nseed 913\nfixed-step 0.02\nscene 3\nend 5\n");
        var options = CommandLine.Parse(TestGame.Definition, ["--replay", path], new StringWriter(), new StringWriter()).Options!;
        using (var plan = LaunchPlan.Prepare(TestGame.Definition, options, new StringWriter())!)
        {
            // The command line gives only the file name, so seed 913, step 0.02 and scene 3 must
            // have come from the recording.
            Assert.Equal((913, 0.02f, 3), (plan.Seed, plan.FixedStep, plan.StartScene));
        }

        var recorded = folder.File("recorded.txt");
        var recording = CommandLine.Parse(TestGame.Definition, ["--record", recorded, "--scene", "4"], new StringWriter(), new StringWriter()).Options!;
        int seed;
        // The seed is copied out because the plan is disposed at the end of this block, before the
        // recorded file is read back.
        using (var plan = LaunchPlan.Prepare(TestGame.Definition, recording, new StringWriter())!)
        {
            seed = plan.Seed;
        }

        var header = File.ReadAllLines(recorded);
        // The test does not choose the seed, so the one in the file is compared with the plan's.
        // Index 2 is skipped here because the fixed step is checked by its name only, below.
        Assert.Equal(["ridgeback-input 1", $"seed {seed}", "scene 4"], [header[0], header[1], header[3]]);
        Assert.StartsWith("fixed-step ", header[2], StringComparison.Ordinal);
    }

    /// <summary>What the program does with its arguments before it opens the window.</summary>
    private static int ParseAndPrepare(string[] args, TextWriter output, TextWriter error)
    {
        var outcome = CommandLine.Parse(TestGame.Definition, args, output, error);
        // Without options the run ends at parsing, and the outcome's own status is the answer: 0
        // after --help, 2 after a mistake.
        if (outcome.Options is not { } options)
        {
            return outcome.ExitCode;
        }

        using var plan = LaunchPlan.Prepare(TestGame.Definition, options, error);
        // A null plan means Prepare refused the options and wrote the problem to error. It is
        // reported with the same status as a bad command line, which the tests expect to be 2.
        return plan is null ? CommandLineOutcome.UsageError : 0;
    }

    [Fact]
    public void Help_lists_every_option_and_starts_nothing()
    {
        var (outcome, output, _) = Parse("--help");

        Assert.Equal(0, outcome.ExitCode);
        // Status 0 with null options is how help differs from a normal launch, which has options,
        // and from a mistake, which has status 2.
        Assert.Null(outcome.Options);
        foreach (var option in new[]
                 {
                     "--data-dir", "--windowed", "--fullscreen", "--size", "--mute", "--scene", "--mode", "--level",
                     "--record", "--replay", "--exit-after-frames", "--screenshot-after-frames", "--screenshot-after-steps",
                 })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_launch_options_are_the_games_own()
    {
        // This game defines laps and neither mode nor level, which shows that such options are
        // read from the definition and are not built into the parser.
        var racing = new GameDefinition
        {
            Title = "Racer",
            Scenes = [new SceneDef(0, "Track", _ => { })],
            StartScene = 0,
            LaunchOptions = [new LaunchOption("laps", "Laps to race", "N", 1, 50)],
        };
        var output = new StringWriter();
        var error = new StringWriter();

        var options = CommandLine.Parse(racing, ["--laps", "12"], output, error).Options!;
        Assert.True(options.Game.TryGet("laps", out var laps));
        Assert.Equal((12, 1), (laps, options.Game.Count));

        // The same arguments are valid for TestGame, but here they are unknown. The writers are
        // shared by all three parses, so the checks look for contained text rather than equality.
        Assert.Equal(2, CommandLine.Parse(racing, ["--mode", "1", "--level", "1"], output, error).ExitCode);
        Assert.Contains("--mode", error.ToString(), StringComparison.Ordinal);

        CommandLine.Parse(racing, ["--help"], output, error);
        Assert.Contains("--laps", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("Racer", output.ToString(), StringComparison.Ordinal);
    }
}
