/*
 * Checks that DataFolderLock.TryTake lets one holder at a time into a data folder, does not follow
 * a planted link, and copes with a folder it cannot write. A refusal is null plus a problem text;
 * success is a hold that frees the folder when disposed. File modes do not stop root, so
 * TakeWithoutWriting then starts this assembly as another user, and TestAssemblyEntry hands the
 * folder to TryTakeAsChild. Parent and child share the Command word and the "taken: " prefix,
 * which must stay in step.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Ridgeback.Desktop.Startup;

namespace Ridgeback.Desktop.Tests.Startup;

public sealed class DataFolderLockTests : IDisposable
{
    public const string Command = "hold";

    private const int Nobody = 65534;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a folder or a
    /// lock.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_is_refused_with_the_holder_named_until_the_hold_ends()
    {
        using (var first = DataFolderLock.TryTake(folder.Path, out var problem))
        {
            Assert.True(first is not null, problem);

            // The second attempt comes from the same process and must still be refused, so the
            // process named as holder is this one.
            Assert.Null(DataFolderLock.TryTake(folder.Path, out var refused));
            Assert.Contains($"the data folder {folder.Path} is in use", refused, StringComparison.Ordinal);
            Assert.Contains($"(process {Environment.ProcessId})", refused, StringComparison.Ordinal);
        }

        using var again = DataFolderLock.TryTake(folder.Path, out var later);
        Assert.True(again is not null, later);
    }

    [Fact]
    public void A_link_planted_under_the_lock_name_is_not_followed()
    {
        var target = folder.File("someone-elses-file");
        File.WriteAllText(target, "theirs");
        File.CreateSymbolicLink(folder.File(DataFolderLock.FileName), target);

        using var hold = DataFolderLock.TryTake(folder.Path, out var problem);

        Assert.Null(hold);
        Assert.Contains("cannot open", problem, StringComparison.Ordinal);
        Assert.Equal("theirs", File.ReadAllText(target));
    }

    /// <summary>
    /// A folder the player may read but not write: no copy can save into it, so it needs no hold; and where the lock
    /// file is there, a reader still sees the folder is held. Root writes everywhere, so as root the taking runs as nobody.
    /// </summary>
    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_folder_that_cannot_be_written_runs_without_a_hold_yet_sees_one_that_is_there()
    {
        var readOnly = Directory.CreateDirectory(folder.File("read-only")).FullName;
        // Octal 555 lets everyone read and enter but nobody write. C# has no octal literals, hence
        // the conversion from text.
        File.SetUnixFileMode(readOnly, (UnixFileMode)Convert.ToInt32("555", 8));
        try
        {
            var (taken, line) = TakeWithoutWriting(readOnly);
            Assert.True(taken, line);
            Assert.Contains("cannot be written", line, StringComparison.Ordinal);

            // Write permission comes back just long enough to take a real hold. That hold stays
            // open while the folder is made read-only again.
            File.SetUnixFileMode(readOnly, (UnixFileMode)Convert.ToInt32("755", 8));
            using var hold = DataFolderLock.TryTake(readOnly, out var problem);
            Assert.True(hold is not null, problem);
            File.SetUnixFileMode(readOnly, (UnixFileMode)Convert.ToInt32("555", 8));

            (taken, line) = TakeWithoutWriting(readOnly);
            Assert.False(taken, line);
            Assert.Contains("in use", line, StringComparison.Ordinal);
        }
        finally
        {
            // Restored even after a failure, because deleting the lock file needs write permission
            // on its folder and TempFolder must be able to clean up.
            File.SetUnixFileMode(readOnly, (UnixFileMode)Convert.ToInt32("755", 8));
        }
    }

    /// <summary>The child's side of <see cref="TakeWithoutWriting"/>: one line, "taken: note" or "refused: problem".</summary>
    public static int TryTakeAsChild(string held)
    {
        using var hold = DataFolderLock.TryTake(held, out var problem);
        Console.WriteLine(hold is null ? "refused: " + problem : "taken: " + hold.Note);
        // A refusal also returns 0: the printed line carries the answer, and another status tells
        // the parent that the child itself failed.
        return 0;
    }

    [UnsupportedOSPlatform("windows")]
    private static (bool Taken, string Line) TakeWithoutWriting(string held)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            using var hold = DataFolderLock.TryTake(held, out var problem);
            return hold is null ? (false, problem!) : (true, hold.Note ?? "");
        }

        const string Setpriv = "/usr/bin/setpriv";
        Skip.IfNot(File.Exists(Setpriv), $"the tests run as root and {Setpriv} is missing, so no process here is kept from writing a folder");
        // The temporary folder around the held one must be open to other users, or the child could
        // not reach the path at all.
        File.SetUnixFileMode(Path.GetDirectoryName(held)!, (UnixFileMode)Convert.ToInt32("755", 8));
        var start = new ProcessStartInfo(Setpriv) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])[$"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups",
                     Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", typeof(DataFolderLockTests).Assembly.Location, Command, held])
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("setpriv did not start");
        // Errors are drained in the background while output is read; otherwise a child that filled
        // the error pipe would block, and both processes would wait for each other.
        var errors = child.StandardError.ReadToEndAsync();
        var line = child.StandardOutput.ReadToEnd().Trim();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "the taking as nobody did not end");
        Assert.True(child.ExitCode == 0, $"the taking as nobody failed (status {child.ExitCode}): {line} {errors.Result}");
        return (line.StartsWith("taken: ", StringComparison.Ordinal), line);
    }
}
