using Ridgeback.Desktop.Hosting;

namespace Ridgeback.Desktop.Tests.Hosting;

public class NativeCaptureFolderTests
{
    [Fact]
    public void Only_the_folders_of_processes_that_are_gone_are_removed()
    {
        using var temp = new TempFolder();
        var running = new HashSet<int> { 100, 300 };
        foreach (var name in new[] { "100", "200", "300", "400", "x1", "" })
        {
            Directory.CreateDirectory(Path.Combine(temp.Path, NativeCaptureFolder.Prefix + name));
        }

        File.WriteAllText(Path.Combine(temp.Path, NativeCaptureFolder.Prefix + "400", "screenshot000.png"), "left behind");
        Directory.CreateDirectory(Path.Combine(temp.Path, "unrelated-500"));

        var problems = NativeCaptureFolder.RemoveStale(temp.Path, running.Contains);

        Assert.Empty(problems);
        var left = Directory.GetDirectories(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(
            [NativeCaptureFolder.Prefix, NativeCaptureFolder.Prefix + "100", NativeCaptureFolder.Prefix + "300", NativeCaptureFolder.Prefix + "x1", "unrelated-500"],
            left);
    }

    [Fact]
    public void This_process_is_running_and_a_process_that_never_was_is_not()
    {
        Assert.True(NativeCaptureFolder.IsRunning(Environment.ProcessId));
        Assert.False(NativeCaptureFolder.IsRunning(int.MaxValue));
    }
}
