using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ridgeback.Bench;

/// <summary>
/// Start-up is measured on a ReadyToRun publish, the form a player runs: a plain build spends most of its
/// first frame in the JIT. Publishing the bench publishes the program beside it, so both sides of the
/// comparison, our program and the bench's bare window, are measured in the same form.
/// </summary>
internal static class PublishedBench
{
    /// <summary>The folder of the published bench, with the program in it; null (and why, on stderr) when publishing fails.</summary>
    public static string? Publish()
    {
        var root = RepositoryRoot();
        if (root is null)
        {
            Console.Error.WriteLine("publish: the repository root (Ridgeback.slnx) was not found above the bench");
            return null;
        }

        var output = Path.Combine(Path.GetTempPath(), "ridgeback-startup-bench");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
                 {
                     "publish", Path.Combine(root, "bench", "Ridgeback.Bench", "Ridgeback.Bench.csproj"), "-c", "Release",
                     "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-p:PublishReadyToRun=true",
                     "-o", output, "--nologo",
                 })
        {
            start.ArgumentList.Add(argument);
        }

        using var publish = Process.Start(start)!;
        var output1 = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        publish.WaitForExit();
        if (publish.ExitCode != 0)
        {
            Console.Error.WriteLine($"publish: dotnet publish failed ({publish.ExitCode}): {errors.Result.Trim()} {output1.Result.Trim()}");
            return null;
        }

        return output;
    }

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Ridgeback.slnx")))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
