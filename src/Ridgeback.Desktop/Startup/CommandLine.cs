using System.CommandLine;
using System.CommandLine.Help;

namespace Ridgeback.Desktop.Startup;

/// <summary>The program's command line. Bad input is one clear line on the error stream and exit status 2.</summary>
public static class CommandLine
{
    public static CommandLineOutcome Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, settings, log and screenshots", HelpName = "DIR" };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen" };
        var size = new Option<string?>("--size") { Description = "Window size, for example 1280x720", HelpName = "WxH" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound muted" };
        var scene = new Option<int?>("--scene") { Description = "Start at scene N instead of the first", HelpName = "N" };
        var mode = new Option<int?>("--mode") { Description = "Game mode 1 to 3, as the menus would set it (with --level)", HelpName = "M" };
        var level = new Option<int?>("--level") { Description = "Level 1 to 15 of that mode (with --mode)", HelpName = "L" };
        var record = new Option<string?>("--record") { Description = "Write the input of every fixed step to FILE", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play back the input recorded in FILE, then quit", HelpName = "FILE" };
        var exitAfter = new Option<int?>("--exit-after-frames") { Description = "Draw N frames, then quit in order (development, benchmarks)", HelpName = "N" };
        var screenshotAfter = new Option<int?>("--screenshot-after-frames") { Description = "Save a screenshot after N frames, as F12 does (development, tests)", HelpName = "N" };

        var root = new RootCommand("Ridgeback, a first-person shooter.");
        foreach (var option in new Option[] { dataDir, windowed, fullscreen, size, mute, scene, mode, level, record, replay, exitAfter, screenshotAfter })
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

            var m = result.GetValue(mode);
            var l = result.GetValue(level);
            if (m.HasValue != l.HasValue)
            {
                result.AddError("--mode and --level go together");
            }

            if (m is < 1 or > 3)
            {
                result.AddError($"--mode: {m} is not a game mode (1 to 3)");
            }

            if (l is < 1 or > 15)
            {
                result.AddError($"--level: {l} is not a level (1 to 15)");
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
            Mode = parsed.GetValue(mode),
            Level = parsed.GetValue(level),
            Record = parsed.GetValue(record),
            Replay = parsed.GetValue(replay),
            ExitAfterFrames = parsed.GetValue(exitAfter),
            ScreenshotAfterFrames = parsed.GetValue(screenshotAfter),
        };
        return new CommandLineOutcome(options, 0);
    }
}
