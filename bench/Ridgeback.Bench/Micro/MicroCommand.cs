/*
 * Builds the micro command, which passes the words it does not know to BenchmarkDotNet.
 */
using System.CommandLine;
using BenchmarkDotNet.Running;

namespace Ridgeback.Bench.Micro;

/// <summary><c>micro</c>: BenchmarkDotNet over single engine calls; every word after it is BenchmarkDotNet's own.</summary>
internal static class MicroCommand
{
    public static Command Command()
    {
        // Unmatched words must not become parse errors, or Program would refuse options such as
        // --job short before this action ran.
        var command = new Command("micro", "BenchmarkDotNet over single engine calls the game makes every frame; BenchmarkDotNet's own options follow, e.g. --job short")
        {
            TreatUnmatchedTokensAsErrors = false,
        };
        command.SetAction(parsed =>
        {
            BenchmarkRunner.Run<EngineMicroBenchmarks>(args: [.. parsed.UnmatchedTokens]);
            return 0;
        });
        return command;
    }
}
