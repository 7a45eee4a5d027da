using Ridgeback.Bench.Common;

namespace Ridgeback.Bench.Startup;

/// <summary>
/// Time to the first presented frame, each start a process of its own from the same cold state: the published
/// program against a bare window published the same way, or two publishes of the program against each other.
/// </summary>
internal static class StartupBench
{
    private const int StartupPairs = 20;

    /// <summary>The published program, started as a player starts it, against the published bare window.</summary>
    public static PairResult? Startup()
    {
        var root = Path.Combine(Path.GetTempPath(), "ridgeback-startup-bench");
        var program = Path.Combine(root, "program");
        var bare = Path.Combine(root, "bare-window");
        if (!PublishedBench.Publish(PublishedBench.ProgramProject, program) || !PublishedBench.Publish(PublishedBench.BareWindowProject, bare))
        {
            Console.WriteLine("startup-ratio: n/a (a ReadyToRun publish failed)");
            return null;
        }

        var dataFolder = FreshDataFolder(root);
        var programLauncher = PublishedBench.Launcher(program, "Ridgeback");
        var bareLauncher = PublishedBench.Launcher(bare, "Ridgeback.BareWindow");
        return StartupPairsOf(
            () => StartupRun.Milliseconds(programLauncher, ProgramArguments(dataFolder)),
            () => StartupRun.Milliseconds(bareLauncher, []));
    }

    /// <summary>
    /// Two publishes of the program against each other, the first as "ours": how a change to start-up is judged.
    /// The ratio is A's time over B's.
    /// </summary>
    public static PairResult? StartupAb(string folderA, string folderB)
    {
        var root = Path.Combine(Path.GetTempPath(), "ridgeback-startup-bench");
        var dataA = FreshDataFolder(root, "data-a");
        var dataB = FreshDataFolder(root, "data-b");
        var launcherA = PublishedBench.Launcher(folderA, "Ridgeback");
        var launcherB = PublishedBench.Launcher(folderB, "Ridgeback");
        return StartupPairsOf(
            () => StartupRun.Milliseconds(launcherA, ProgramArguments(dataA)),
            () => StartupRun.Milliseconds(launcherB, ProgramArguments(dataB)),
            "a",
            "b");
    }

    private static PairResult? StartupPairsOf(Func<double?> ours, Func<double?> bare, string oursName = "ours", string bareName = "bare")
    {
        // One start of each, not counted: it fills the disk cache and writes the program's settings and
        // preferences, which a player's later starts find in place.
        if (ours() is null || bare() is null)
        {
            return null;
        }

        return AlternatedPairs.Run("startup", "ms", StartupPairs, ours, bare, oursName, bareName);
    }

    /// <summary>
    /// No --scene: the program opens what a player sees first. It quits after one frame, in order, into a data
    /// folder of the bench's own.
    /// </summary>
    private static string[] ProgramArguments(string dataFolder) => ["--exit-after-frames", "1", "--data-dir", dataFolder];

    private static string FreshDataFolder(string root, string name = "data")
    {
        var folder = Path.Combine(root, name);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }
}
