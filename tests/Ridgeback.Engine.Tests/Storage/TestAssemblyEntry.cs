using Ridgeback.CrashChild;

namespace Ridgeback.Engine.Tests.Storage;

/// <summary>The test assembly run as a program, which the kill test does to get a process it may kill.</summary>
internal static class TestAssemblyEntry
{
    public const string CrashChildCommand = "crash-child";

    public static int Main(string[] args)
    {
        if (args is [CrashChildCommand, var folder])
        {
            return SavingLoop.Run(folder);
        }

        Console.Error.WriteLine($"This assembly holds tests; run it with dotnet test, or as '{CrashChildCommand} FOLDER'.");
        return 2;
    }
}
