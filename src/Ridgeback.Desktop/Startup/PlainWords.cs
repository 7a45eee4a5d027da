using Ridgeback.Engine.Hosting;

namespace Ridgeback.Desktop.Startup;

/// <summary>
/// Reads a command line made only of known options, each once, in the form <c>--flag</c> or <c>--name value</c>,
/// where no value looks like an option. Every other line (help, version, a mistake, <c>--name=value</c>, a response
/// file, a value starting with a dash) is not read here: the command-line library reads it and says what it means.
/// </summary>
internal static class PlainWords
{
    /// <returns>The options given, or null when the line is not plain.</returns>
    public static GivenOptions? TryRead(IReadOnlyList<string> args, string[] flags, string[] values, IReadOnlyList<LaunchOption> gameOptions)
    {
        var given = new GivenOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (!word.StartsWith("--", StringComparison.Ordinal) || word.Length == 2)
            {
                return null;
            }

            var name = word[2..];
            if (Array.IndexOf(flags, name) >= 0)
            {
                if (!given.Flags.Add(name))
                {
                    return null;
                }

                continue;
            }

            if (Array.IndexOf(values, name) < 0 && !IsGameOption(gameOptions, name))
            {
                return null;
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith('-') || args[i + 1].StartsWith('@') || !given.Values.TryAdd(name, args[i + 1]))
            {
                return null;
            }

            i++;
        }

        return given;
    }

    private static bool IsGameOption(IReadOnlyList<LaunchOption> gameOptions, string name)
    {
        for (var i = 0; i < gameOptions.Count; i++)
        {
            if (gameOptions[i].Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
