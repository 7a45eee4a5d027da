using System.Diagnostics;

namespace Ridgeback.Engine.Tests.Storage;

/// <summary>Things a file system can hold under a data file's name that no editor leaves there.</summary>
internal static class SpecialFiles
{
    /// <summary>
    /// Puts <paramref name="kind"/> at <paramref name="path"/>: a device's name (a link to it), or "pipe" (a named
    /// pipe, whose opening waits for the other end).
    /// </summary>
    public static void Make(string path, string kind)
    {
        if (kind != "pipe")
        {
            Assert.True(File.Exists(kind), $"this test needs {kind}");
            File.CreateSymbolicLink(path, kind);
            return;
        }

        using var made = Process.Start("mkfifo", path) ?? throw new InvalidOperationException("mkfifo did not start");
        Assert.True(made.WaitForExit(TimeSpan.FromSeconds(10)), "mkfifo did not end");
        Assert.Equal(0, made.ExitCode);
    }

    /// <summary>Runs <paramref name="action"/>, failing rather than hanging the run when it waits on a pipe.</summary>
    public static void WithinSeconds(Action action)
    {
        var run = Task.Run(action);
        Assert.True(run.Wait(TimeSpan.FromSeconds(20)), "still waiting after 20 s (on a pipe?)");
    }
}
