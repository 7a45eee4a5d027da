namespace Ridgeback.Bench;

/// <summary>Dispatches <c>dotnet run -c Release --project bench/Ridgeback.Bench -- &lt;command&gt;</c>.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var command = args.Length > 0 ? args[0] : "";
        var rest = args.Length > 1 ? args[1..] : [];
        switch (command)
        {
            case "engine":
                return EngineBench.Run(rest);
            case "frame":
                return FrameBench.Run();
            case "render":
                return RenderBench.Run(rest);
            case "soak":
                return SoakCommand.Run(rest);
            case "crash":
                return CrashBench.Run(rest);
            case "bot":
                return Bot.BotCommand.Run(rest);
            case "micro":
                BenchmarkDotNet.Running.BenchmarkRunner.Run<EngineMicroBenchmarks>(args: rest);
                return 0;
            default:
                Console.Error.WriteLine("usage: Ridgeback.Bench <command>; commands: engine, frame, render, micro, bot, crash, soak");
                return 2;
        }
    }
}
