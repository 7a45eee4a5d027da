using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ridgeback.Bench.Common;

/// <summary>
/// Start-up is measured on publishes of the form a player runs (tools/package.sh): self-contained and compiled
/// ahead as one composite image with the runtime, so the generic code the runtime's own libraries instantiate for
/// the program's types is compiled too; a plain build spends most of its first frame in the JIT. The program and
/// the bare window are each published the same way into a folder of their own.
/// </summary>
internal static class PublishedBench
{
    /// <summary>The program a player starts, relative to the repository root.</summary>
    public const string ProgramProject = "src/Ridgeback.Desktop/Ridgeback.Desktop.csproj";

    /// <summary>This bench, published for runs that must see the code as a player's machine runs it.</summary>
    public const string BenchProject = "bench/Ridgeback.Bench/Ridgeback.Bench.csproj";

    /// <summary>The start-up yardstick, relative to the repository root.</summary>
    public const string BareWindowProject = "bench/Ridgeback.BareWindow/Ridgeback.BareWindow.csproj";

    /// <summary>Publishes a project ReadyToRun into <paramref name="output"/>; false (and why, on stderr) when that fails.</summary>
    public static bool Publish(string project, string output)
    {
        var root = RepositoryRoot();
        if (root is null)
        {
            Console.Error.WriteLine("publish: the repository root (Ridgeback.slnx) was not found above the bench");
            return false;
        }

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[]
                 {
                     "publish", Path.Combine(root, project), "-c", "Release",
                     "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "true", "-p:PublishReadyToRun=true",
                     "-p:PublishReadyToRunComposite=true",
                     "-o", output, "--nologo",
                 })
        {
            start.ArgumentList.Add(argument);
        }

        using var publish = Process.Start(start)!;
        var standardOutput = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        publish.WaitForExit();
        if (publish.ExitCode != 0)
        {
            Console.Error.WriteLine($"publish: dotnet publish {project} failed ({publish.ExitCode}): {errors.Result.Trim()} {standardOutput.Result.Trim()}");
            return false;
        }

        return true;
    }

    /// <summary>The native launcher of a published program, by assembly name.</summary>
    public static string Launcher(string folder, string assemblyName) =>
        Path.Combine(folder, OperatingSystem.IsWindows() ? assemblyName + ".exe" : assemblyName);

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
