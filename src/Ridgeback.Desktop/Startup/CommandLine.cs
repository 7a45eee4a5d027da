/*
 * Turns the program's arguments into LaunchOptions, or into an exit status when there is nothing
 * to start. Parse tries the quick PlainWords reader first and falls back to ParseWithLibrary; both
 * end with a GivenOptions holding raw text under names without their dashes. Check then converts
 * that text through OptionValues, which remembers the first problem, and Refuse reports it. An
 * option's name therefore has to agree between the name arrays, the Option objects and the lookups
 * in Check.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Ridgeback.Desktop.Settings;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Desktop.Startup;

/// <summary>
/// The program's command line: its own options and the launch options of the game it runs. Bad input of every
/// kind is one "ridgeback: ..." line naming the option, the pointer to --help, and exit status 2: the library
/// reads the words, and every value is checked here.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Gives options with status 0, or null options with the status to exit with. Help and version
    /// text goes to output, and that happens on the library path; refusals from either path go to
    /// error.
    /// </summary>
    public static CommandLineOutcome Parse(GameDefinition game, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(args);

        // The usual start (no words, or a few plain options) needs none of the library, whose first use costs a
        // start tens of milliseconds; anything it would read differently, or report, goes to it.
        if (PlainWords.TryRead(args, FlagNames, ValueNames, game.LaunchOptions) is { } plain)
        {
            return Check(game, plain, error);
        }

        return ParseWithLibrary(game, args, output, error);
    }

    /// <summary>The command line as the library reads it, whatever its form.</summary>
    internal static CommandLineOutcome ParseWithLibrary(GameDefinition game, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Numbers are read as text so that a bad one is reported like every other bad value, not as a type name.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, settings, log and screenshots", HelpName = "DIR" };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen" };
        var size = new Option<string?>("--size") { Description = $"Window size, for example 1280x720 (at most {WindowSizeLimits.MaxWidth}x{WindowSizeLimits.MaxHeight})", HelpName = "WxH" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound muted" };
        var scene = new Option<string?>("--scene") { Description = "Start at scene N instead of the first", HelpName = "N" };
        var record = new Option<string?>("--record") { Description = "Write the input of every fixed step to FILE", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play back the input recorded in FILE, then quit", HelpName = "FILE" };
        var exitAfter = new Option<string?>("--exit-after-frames") { Description = "Draw N frames, then quit in order (development, benchmarks)", HelpName = "N" };
        var screenshotAfter = new Option<string?>("--screenshot-after-frames") { Description = "Save a screenshot after N frames, as F12 does (development, tests)", HelpName = "N" };
        var screenshotAfterSteps = new Option<string?>("--screenshot-after-steps")
        {
            Description = "Step the world once a frame, whatever the clock, with a fixed seed, and save a screenshot after N steps: the same picture every run",
            HelpName = "N",
        };
        var screenshotEachScene = new Option<bool>("--screenshot-each-scene") { Description = "Save a screenshot of every scene once it has settled (README pictures, tests)" };
        var drawEveryFrame = new Option<bool>("--draw-every-frame") { Description = "Draw every frame anew, never from the kept picture of a screen that stands still (development, tests)" };

        // Each Option stays paired with its LaunchOption so that the parsed text can be stored
        // under the launch name later.
        var gameOptions = new List<(LaunchOption Launch, Option<string?> Option)>();
        foreach (var launch in game.LaunchOptions)
        {
            // The launch name carries no dashes. It shares one table with the program's own
            // options, so a game option called "size" would clash with the window size.
            gameOptions.Add((launch, new Option<string?>("--" + launch.Name) { Description = launch.Description, HelpName = launch.ValueName }));
        }

        var root = new RootCommand($"{game.Title}, a first-person shooter.");
        foreach (var option in new Option[] { dataDir, windowed, fullscreen, size, mute, scene, record, replay, exitAfter, screenshotAfter, screenshotAfterSteps, screenshotEachScene, drawEveryFrame })
        {
            root.Options.Add(option);
        }

        foreach (var (_, option) in gameOptions)
        {
            root.Options.Add(option);
        }

        var parsed = root.Parse(args);
        // Tested before the errors, so when the library chooses help, the help is shown with
        // status 0 even if the line also holds a mistake.
        if (parsed.Action is HelpAction)
        {
            parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new CommandLineOutcome(null, 0);
        }

        if (parsed.Errors.Count > 0)
        {
            // The first mistake is the one to fix; the rest often follow from it.
            var first = parsed.Errors[0];
            // For an option that takes one value, "--size 800x600 --size 1280x720" counts two
            // identifiers and is reported as "--size is given 2 times; give it once". Other
            // mistakes keep the library's own wording.
            return Refuse(error, first.SymbolResult is OptionResult { IdentifierTokenCount: > 1 } repeated
                ? $"{repeated.Option.Name} is given {repeated.IdentifierTokenCount} times; give it once"
                : first.Message);
        }

        // Has to follow the error check, because the library also sets an action for a line with
        // errors, and invoking that would print its report instead of ours. The root command has
        // no action of its own, so an ordinary line leaves this null and goes on.
        if (parsed.Action is not null)
        {
            // --version and the like: the library's own actions.
            return new CommandLineOutcome(null, parsed.Invoke(new InvocationConfiguration { Output = output, Error = error }));
        }

        var given = new GivenOptions();
        // A flag counts when its value is true, so "--mute false" is treated like leaving it out.
        foreach (var option in new[] { windowed, fullscreen, mute, screenshotEachScene, drawEveryFrame })
        {
            if (parsed.GetValue(option))
            {
                // Drops the two dashes, so "--draw-every-frame" is stored as "draw-every-frame",
                // the form Check looks up.
                given.Flags.Add(option.Name[2..]);
            }
        }

        foreach (var option in new[] { dataDir, size, scene, record, replay, exitAfter, screenshotAfter, screenshotAfterSteps })
        {
            // Null means not given. An empty value is not null, so it is kept and left for Check
            // to judge.
            if (parsed.GetValue(option) is { } text)
            {
                given.Values[option.Name[2..]] = text;
            }
        }

        foreach (var (launch, option) in gameOptions)
        {
            if (parsed.GetValue(option) is { } text)
            {
                given.Values[launch.Name] = text;
            }
        }

        return Check(game, given, error);
    }

    /// <summary>
    /// Options without a value, as PlainWords is to recognise them. A new flag belongs here, among
    /// the flags in ParseWithLibrary and in Check.
    /// </summary>
    private static readonly string[] FlagNames = ["windowed", "fullscreen", "mute", "screenshot-each-scene", "draw-every-frame"];

    /// <summary>
    /// Options followed by a value. They are kept apart from the flags because the next word
    /// belongs to them.
    /// </summary>
    private static readonly string[] ValueNames = ["data-dir", "size", "scene", "record", "replay", "exit-after-frames", "screenshot-after-frames", "screenshot-after-steps"];

    /// <summary>Every value checked and the options made, whichever way the words were read.</summary>
    private static CommandLineOutcome Check(GameDefinition game, GivenOptions given, TextWriter error)
    {
        // Checking carries on after a problem, and the first one wins, so the order of the checks
        // below decides which is reported: with both window flags and a bad size, the message is
        // about the flags.
        var values = new OptionValues(given);
        if (given.Has("windowed") && given.Has("fullscreen"))
        {
            values.Fail("--windowed and --fullscreen cannot both be given");
        }

        if (given.Text("record") is not null && given.Text("replay") is not null)
        {
            values.Fail("--record and --replay cannot both be given");
        }

        WindowSize? windowSize = null;
        if (given.Text("size") is { } sizeText)
        {
            if (WindowSize.TryParse(sizeText, out var s, out var sizeError))
            {
                windowSize = s;
            }
            else
            {
                values.Fail(sizeError);
            }
        }

        // The initialisers run from top to bottom, so a bad scene is reported ahead of a bad game
        // value or file. Fullscreen has three states, with null meaning that neither flag was
        // given.
        var options = new LaunchOptions
        {
            DataDir = given.Text("data-dir"),
            Fullscreen = given.Has("fullscreen") ? true : given.Has("windowed") ? false : null,
            Size = windowSize,
            Mute = given.Has("mute"),
            Scene = values.Number("scene", 0, int.MaxValue, "a scene number"),
            Game = values.GameValues(game.LaunchOptions),
            Record = values.FileToWrite("record"),
            Replay = values.FileToRead("replay"),
            ExitAfterFrames = values.Number("exit-after-frames", 1, int.MaxValue, "a number of frames"),
            ScreenshotAfterFrames = values.Number("screenshot-after-frames", 1, int.MaxValue, "a number of frames"),
            ScreenshotAfterSteps = values.Number("screenshot-after-steps", 1, int.MaxValue, "a number of steps"),
            ScreenshotEachScene = given.Has("screenshot-each-scene"),
            DrawEveryFrame = given.Has("draw-every-frame"),
        };
        // Options built from bad values are dropped here. The methods above may return null or an
        // unusable path after a failure, and Problem is what tells that apart from an option not
        // given.
        return values.Problem is { } problem ? Refuse(error, problem) : new CommandLineOutcome(options, 0);
    }

    /// <summary>
    /// Shared by library errors and failed checks, so both look the same and end with the same
    /// status.
    /// </summary>
    private static CommandLineOutcome Refuse(TextWriter error, string problem)
    {
        error.WriteLine("ridgeback: " + problem);
        error.WriteLine("ridgeback: see --help for the options");
        return new CommandLineOutcome(null, CommandLineOutcome.UsageError);
    }

    /// <summary>Reads the options' values, keeping the first problem met.</summary>
    private sealed class OptionValues(GivenOptions given)
    {
        public string? Problem { get; private set; }

        /// <summary>
        /// Later problems are ignored, so callers need not test Problem before reporting another.
        /// </summary>
        public void Fail(string problem) => Problem ??= problem;

        /// <summary>
        /// Null stands both for an option not given and for a bad value; the second also sets
        /// Problem. Both bounds are inclusive.
        /// </summary>
        public int? Number(string name, int min, int max, string what)
        {
            if (given.Text(name) is not { } text)
            {
                return null;
            }

            // A sign is allowed, but spaces, decimals and group separators are not: "+5" is read
            // as 5, while "1.5" and " 5" fail. 2147483648 overflows and fails too, with the same
            // message as any other bad text.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            {
                return value;
            }

            // The largest int serves as "no upper limit", so a range from 1 up to it reads "1 or
            // more" in the message.
            var range = max == int.MaxValue ? $"{min} or more" : $"{min} to {max}";
            Fail($"--{name}: '{text}' is not {what} (a whole number, {range})");
            return null;
        }

        /// <summary>The game's options that were given, each in its range and with its partner.</summary>
        public LaunchValues GameValues(IReadOnlyList<LaunchOption> gameOptions)
        {
            var values = LaunchValues.None;
            foreach (var launch in gameOptions)
            {
                if (given.Text(launch.Name) is not { } text)
                {
                    continue;
                }

                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && launch.InRange(value))
                {
                    // The result has to be assigned back, as it is the set that the next round
                    // adds to.
                    values = values.With(launch.Name, value);
                }
                else
                {
                    Fail($"--{launch.Name}: '{text}' is not a whole number from {launch.Minimum} to {launch.Maximum}");
                }
            }

            // A second pass, so bad values are reported before missing partners. It looks at the
            // text given, not the values accepted, so a partner with a bad value still counts as
            // present. The check runs from the option that names a partner; to hold both ways,
            // each must name the other.
            foreach (var launch in gameOptions)
            {
                if (launch.GoesWith is { } partner && given.Text(launch.Name) is not null && given.Text(partner) is null)
                {
                    Fail($"--{launch.Name} and --{partner} go together");
                }
            }

            return values;
        }

        /// <summary>
        /// The path comes back even after a failure. A folder also fails File.Exists, but NamedFile
        /// has already reported it, and that clearer message stands.
        /// </summary>
        public string? FileToRead(string name)
        {
            var path = NamedFile(name);
            if (path is not null && !File.Exists(path))
            {
                Fail($"--{name}: there is no file '{path}'");
            }

            return path;
        }

        /// <summary>A file that can be made: not a folder, and under folders that exist or can be made.</summary>
        public string? FileToWrite(string name)
        {
            var path = NamedFile(name);
            if (path is null)
            {
                return null;
            }

            string full;
            try
            {
                // An empty path throws here too; NamedFile's earlier "give a file name" is the
                // message that stays.
                full = Path.GetFullPath(path);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                Fail($"--{name}: '{path}' is not a file name: {e.Message}");
                return path;
            }

            // Climbs from the parent to the nearest thing that exists, creating nothing. For
            // /data/a/b/run.rec with just /data present, it tries /data/a/b and /data/a, then
            // stops at /data. Were /data/a a file, the path would be refused, since no folder can
            // be made beneath it. Above the root GetDirectoryName gives null, which ends the loop.
            for (var folder = Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
            {
                if (File.Exists(folder))
                {
                    Fail($"--{name}: cannot make '{path}': '{folder}' is a file, not a folder");
                    break;
                }

                if (Directory.Exists(folder))
                {
                    break;
                }
            }

            return path;
        }

        /// <summary>
        /// Null means the option was not given. A blank name or an existing folder is reported, yet
        /// the text is still returned, so callers go on with their own checks.
        /// </summary>
        private string? NamedFile(string name)
        {
            if (given.Text(name) is not { } path)
            {
                return null;
            }

            if (string.IsNullOrWhiteSpace(path))
            {
                Fail($"--{name}: give a file name");
            }
            else if (Directory.Exists(path))
            {
                Fail($"--{name}: '{path}' is a folder; give a file name");
            }

            return path;
        }
    }
}
