using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Desktop.Startup;

/// <summary>
/// The program's command line: its own options and the launch options of the game it runs. Bad input is one
/// clear line on the error stream and exit status 2.
/// </summary>
public static class CommandLine
{
    public static CommandLineOutcome Parse(GameDefinition game, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, settings, log and screenshots", HelpName = "DIR" };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen" };
        var size = new Option<string?>("--size") { Description = "Window size, for example 1280x720", HelpName = "WxH" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound muted" };
        var scene = new Option<int?>("--scene") { Description = "Start at scene N instead of the first", HelpName = "N" };
        var record = new Option<string?>("--record") { Description = "Write the input of every fixed step to FILE", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play back the input recorded in FILE, then quit", HelpName = "FILE" };
        var exitAfter = new Option<int?>("--exit-after-frames") { Description = "Draw N frames, then quit in order (development, benchmarks)", HelpName = "N" };
        var screenshotAfter = new Option<int?>("--screenshot-after-frames") { Description = "Save a screenshot after N frames, as F12 does (development, tests)", HelpName = "N" };

        // Read as text and checked here, so that a value that is not a whole number gets the same one line as
        // one out of range.
        var gameOptions = new List<(LaunchOption Launch, Option<string?> Option)>();
        foreach (var launch in game.LaunchOptions)
        {
            gameOptions.Add((launch, new Option<string?>("--" + launch.Name) { Description = launch.Description, HelpName = launch.ValueName }));
        }

        var root = new RootCommand($"{game.Title}, a first-person shooter.");
        foreach (var option in new Option[] { dataDir, windowed, fullscreen, size, mute, scene, record, replay, exitAfter, screenshotAfter })
        {
            root.Options.Add(option);
        }

        foreach (var (_, option) in gameOptions)
        {
            root.Options.Add(option);
        }

        root.Validators.Add(result =>
        {
            if (result.GetValue(windowed) && result.GetValue(fullscreen))
            {
                result.AddError("--windowed and --fullscreen cannot both be given");
            }

            if (result.GetValue(size) is { } text && !WindowSize.TryParse(text, out _, out var sizeError))
            {
                result.AddError(sizeError);
            }

            foreach (var (launch, option) in gameOptions)
            {
                var given = result.GetValue(option);
                if (given is not null && !TryReadLaunchValue(launch, given, out _, out var problem))
                {
                    result.AddError(problem);
                }

                if (given is not null && launch.GoesWith is { } partner && FindGameOption(gameOptions, partner) is { } other &&
                    result.GetValue(other) is null)
                {
                    result.AddError($"--{launch.Name} and --{partner} go together");
                }
            }

            if (result.GetValue(record) is not null && result.GetValue(replay) is not null)
            {
                result.AddError("--record and --replay cannot both be given");
            }

            foreach (var counted in new[] { exitAfter, screenshotAfter })
            {
                if (result.GetValue(counted) is < 1)
                {
                    result.AddError($"{counted.Name}: give a number of frames, 1 or more");
                }
            }
        });

        var parsed = root.Parse(args);
        if (parsed.Action is HelpAction)
        {
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new CommandLineOutcome(null, 0);
        }

        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors)
            {
                error.WriteLine("ridgeback: " + problem.Message);
            }

            error.WriteLine("ridgeback: see --help for the options");
            return new CommandLineOutcome(null, CommandLineOutcome.UsageError);
        }

        if (parsed.Action is not null)
        {
            // --version and the like: the library's own actions.
            return new CommandLineOutcome(null, parsed.Invoke(new InvocationConfiguration { Output = output, Error = error }));
        }

        WindowSize? windowSize = parsed.GetValue(size) is { } sizeText && WindowSize.TryParse(sizeText, out var s, out _) ? s : null;
        var options = new LaunchOptions
        {
            DataDir = parsed.GetValue(dataDir),
            Fullscreen = parsed.GetValue(fullscreen) ? true : parsed.GetValue(windowed) ? false : null,
            Size = windowSize,
            Mute = parsed.GetValue(mute),
            Scene = parsed.GetValue(scene),
            Game = ReadLaunchValues(parsed, gameOptions),
            Record = parsed.GetValue(record),
            Replay = parsed.GetValue(replay),
            ExitAfterFrames = parsed.GetValue(exitAfter),
            ScreenshotAfterFrames = parsed.GetValue(screenshotAfter),
        };
        return new CommandLineOutcome(options, 0);
    }

    private static LaunchValues ReadLaunchValues(ParseResult parsed, List<(LaunchOption Launch, Option<string?> Option)> gameOptions)
    {
        var values = LaunchValues.None;
        foreach (var (launch, option) in gameOptions)
        {
            if (parsed.GetValue(option) is { } text && TryReadLaunchValue(launch, text, out var value, out _))
            {
                values = values.With(launch.Name, value);
            }
        }

        return values;
    }

    private static bool TryReadLaunchValue(LaunchOption launch, string text, out int value, out string problem)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || !launch.InRange(value))
        {
            problem = $"--{launch.Name}: '{text}' is not a whole number from {launch.Minimum} to {launch.Maximum}";
            return false;
        }

        problem = "";
        return true;
    }

    private static Option<string?>? FindGameOption(List<(LaunchOption Launch, Option<string?> Option)> gameOptions, string name)
    {
        foreach (var (launch, option) in gameOptions)
        {
            if (launch.Name == name)
            {
                return option;
            }
        }

        return null;
    }
}
