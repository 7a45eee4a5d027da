using Ridgeback.Desktop.Development;
using Ridgeback.Desktop.Hosting;
using Ridgeback.Desktop.Startup;
using Ridgeback.Game;

namespace Ridgeback.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        ConsoleStreams.KeepDescriptorsTaken();
        // Before the console's writers, whose set-up is a few milliseconds the workers can already use.
        StartupWarmUp.Begin();
        // Asked at once, on another thread (a round trip to the display server), and answered in its turn below,
        // after the command line and the data folder, whose problems are told first.
        var displayAsked = Task.Factory.StartNew(DisplayProbe.Open, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        ConsoleStreams.MakeWritersQuiet();
        // The development yard rides along at build numbers far from the game's, reachable with --scene.
        var game = RidgebackGame.Definition.WithExtraScenes(DevelopmentScenes.All);
        var outcome = Startup.CommandLine.Parse(game, args, Console.Out, Console.Error);
        if (outcome.Options is not { } options)
        {
            return outcome.ExitCode;
        }

        if (DataFolder.ResolveHere(options.DataDir) is not { } dataFolder)
        {
            Console.Error.WriteLine("ridgeback: " + DataFolder.Unresolved);
            return CommandLineOutcome.UsageError;
        }

        // Checked before Raylib is touched: without a display the native library crashes the process.
        using var display = displayAsked.GetAwaiter().GetResult();
        if (display.Problem is { } problem)
        {
            Console.Error.WriteLine("ridgeback: " + problem);
            return CommandLineOutcome.UsageError;
        }

        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ridgeback: cannot create the data folder {dataFolder}: {e.Message}");
            return CommandLineOutcome.UsageError;
        }

        // Before the recording is opened, so a refused copy writes nothing at all.
        using var hold = DataFolderLock.TryTake(dataFolder, out var held);
        if (hold is null)
        {
            Console.Error.WriteLine("ridgeback: " + held);
            return CommandLineOutcome.UsageError;
        }

        using var plan = LaunchPlan.Prepare(game, options, Console.Error);
        return plan is null ? CommandLineOutcome.UsageError : new DesktopHost(plan, dataFolder, display, hold.Note).Run();
    }
}
