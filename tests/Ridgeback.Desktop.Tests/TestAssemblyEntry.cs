using Ridgeback.Desktop.Tests.DataFiles;
using Ridgeback.Desktop.Tests.Startup;

namespace Ridgeback.Desktop.Tests;

/// <summary>
/// The test assembly run as a program: the no-permission tests run a data file's round in it as another user,
/// since the tests themselves may run as root, whom no file mode stops.
/// </summary>
internal static class TestAssemblyEntry
{
    public static int Main(string[] args)
    {
        if (args is [DataFileRound.Command, var file, var folder])
        {
            return DataFileRound.RunAsChild(file, folder);
        }

        if (args is [DataFolderLockTests.Command, var held])
        {
            return DataFolderLockTests.TryTakeAsChild(held);
        }

        Console.Error.WriteLine(
            $"This assembly holds tests; run it with dotnet test, or as '{DataFileRound.Command} prefs|settings FOLDER' or '{DataFolderLockTests.Command} FOLDER'.");
        return 2;
    }
}
