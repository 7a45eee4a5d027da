using System.CommandLine;
using System.CommandLine.Help;
using Ridgeback.Bench.Bot;
using Ridgeback.Bench.Engine;
using Ridgeback.Bench.Frame;
using Ridgeback.Bench.Micro;
using Ridgeback.Bench.Render;
using Ridgeback.Bench.Stress.Crash;
using Ridgeback.Bench.Stress.Soak;

namespace Ridgeback.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Ridgeback.Bench -- &lt;command&gt;</c>: the benchmarks, the bot and the
/// stress runs. A bad command line is one "bench: ..." line and exit status 2, as every command's own checks are.
/// </summary>
internal static class Program
{
    public const int BadCommandLine = 2;

    private static int Main(string[] args)
    {
        var root = new RootCommand("Ridgeback's benchmarks (engine, frame, micro, render), the bot that plays every level, and the stress runs (crash, soak).");
        foreach (var command in new[]
                 {
                     EngineBench.Command(), FrameBench.Command(), MicroCommand.Command(), RenderBench.Command(), BotCommand.Command(),
                     CrashBench.Command(), SoakCommand.Command(),
                 })
        {
            root.Subcommands.Add(command);
        }

        root.SetAction(_ =>
        {
            Console.Error.WriteLine("bench: name a command; see --help");
            return BadCommandLine;
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0 && parsed.Action is not HelpAction)
        {
            // The first mistake is the one to fix; the rest often follow from it.
            Console.Error.WriteLine($"bench: {parsed.Errors[0].Message}");
            Console.Error.WriteLine($"see: bench {CommandPath(parsed.CommandResult.Command, root)}--help");
            return BadCommandLine;
        }

        return parsed.Invoke();
    }

    private static string CommandPath(Command command, RootCommand root)
    {
        var path = "";
        for (var at = command; at is not null && at != root; at = at.Parents.OfType<Command>().FirstOrDefault())
        {
            path = at.Name + " " + path;
        }

        return path;
    }
}
