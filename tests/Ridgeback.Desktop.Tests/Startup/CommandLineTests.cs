using Ridgeback.Desktop.Startup;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Desktop.Tests.Startup;

public class CommandLineTests
{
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
        var (outcome, _, error) = Parse(
            "--data-dir", "/tmp/rb", "--fullscreen", "--size", "1600x900", "--mute", "--scene", "7", "--mode", "2", "--level", "7",
            "--record", "in.txt", "--exit-after-frames", "5", "--screenshot-after-frames", "3");

        Assert.Equal("", error);
        Assert.Equal(0, outcome.ExitCode);
        var options = Assert.IsType<LaunchOptions>(outcome.Options);
        Assert.Equal("/tmp/rb", options.DataDir);
        Assert.True(options.Fullscreen);
        Assert.Equal(new WindowSize(1600, 900), options.Size);
        Assert.True(options.Mute);
        Assert.Equal(7, options.Scene);
        Assert.True(options.Game.TryGet("mode", out var mode));
        Assert.True(options.Game.TryGet("level", out var level));
        Assert.Equal((2, 7), (mode, level));
        Assert.Equal("in.txt", options.Record);
        Assert.Null(options.Replay);
        Assert.Equal(5, options.ExitAfterFrames);
        Assert.Equal(3, options.ScreenshotAfterFrames);
    }

    [Fact]
    public void No_arguments_leave_every_setting_alone()
    {
        var options = Assert.IsType<LaunchOptions>(Parse().Outcome.Options);

        Assert.Null(options.Fullscreen);
        Assert.Null(options.Size);
        Assert.Null(options.Scene);
        Assert.False(options.Mute);
    }

    [Fact]
    public void Windowed_means_not_fullscreen() =>
        Assert.False(Parse("--windowed").Outcome.Options!.Fullscreen);

    [Theory]
    [InlineData("1280", "not a size")]
    [InlineData("1280x", "not a size")]
    [InlineData("axb", "not a size")]
    [InlineData("-1280x720", "not a size")]
    [InlineData("1280x720x3", "not a size")]
    [InlineData("99999999999x720", "not a size")]
    [InlineData("10x10", "outside")]
    [InlineData("20000x720", "outside")]
    public void A_bad_size_is_status_2_with_a_message(string size, string expected)
    {
        var (outcome, _, error) = Parse("--size", size);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Null(outcome.Options);
        Assert.Contains("--size", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--windowed --fullscreen", "cannot both")]
    [InlineData("--mode 2", "go together")]
    [InlineData("--level 3", "go together")]
    [InlineData("--mode 4 --level 1", "--mode: '4' is not a whole number from 1 to 3")]
    [InlineData("--mode 1 --level 16", "--level: '16' is not a whole number from 1 to 15")]
    [InlineData("--mode abc --level 1", "--mode: 'abc' is not a whole number")]
    [InlineData("--mode 1 --level 1.5", "--level: '1.5' is not a whole number")]
    [InlineData("--mode 1 --level 99999999999", "--level: '99999999999' is not a whole number")]
    [InlineData("--scene seven", "seven")]
    [InlineData("--exit-after-frames 0", "1 or more")]
    [InlineData("--record a --replay b", "cannot both")]
    [InlineData("--no-such-option", "--no-such-option")]
    public void Other_bad_input_is_status_2_with_a_message(string args, string expected)
    {
        var (outcome, _, error) = Parse(args.Split(' '));

        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_option_and_starts_nothing()
    {
        var (outcome, output, _) = Parse("--help");

        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Options);
        foreach (var option in new[]
                 {
                     "--data-dir", "--windowed", "--fullscreen", "--size", "--mute", "--scene", "--mode", "--level",
                     "--record", "--replay", "--exit-after-frames", "--screenshot-after-frames",
                 })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_launch_options_are_the_games_own()
    {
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

        Assert.Equal(2, CommandLine.Parse(racing, ["--mode", "1", "--level", "1"], output, error).ExitCode);
        Assert.Contains("--mode", error.ToString(), StringComparison.Ordinal);

        CommandLine.Parse(racing, ["--help"], output, error);
        Assert.Contains("--laps", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("Racer", output.ToString(), StringComparison.Ordinal);
    }
}
