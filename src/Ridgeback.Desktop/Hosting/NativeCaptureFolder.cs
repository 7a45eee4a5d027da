using System.Runtime.InteropServices;
using System.Text;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The native library saves its own screenshot000.png on F12 into the working folder it sees when the window
/// opens, and that cannot be switched off; it is sent to a scratch folder of this process, removed at exit. The
/// folder is made new, with a name no one can guess, for this user only (0700), by a call that fails rather than
/// take a folder or link already there: a shared folder such as /tmp would otherwise let another user choose the
/// file F12 writes. It lives in the data folder, which this process holds, so any such folder found there at the
/// start was left by a run that was killed, and goes.
/// </summary>
internal static partial class NativeCaptureFolder
{
    public const string Prefix = ".native-captures-";

    /// <summary>Makes a fresh folder in <paramref name="root"/>; throws <see cref="IOException"/> when none can be made.</summary>
    public static string Create(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            // Elsewhere the runtime's own call gives the same guarantees in the temporary folder.
            return Directory.CreateTempSubdirectory(Prefix).FullName;
        }

        var template = Encoding.UTF8.GetBytes(Path.Combine(root, Prefix + "XXXXXX") + "\0");
        if (MakeTemporaryFolder(template) == 0)
        {
            throw new IOException($"cannot make a capture folder in {root}: {Marshal.GetLastPInvokeErrorMessage()}");
        }

        return Encoding.UTF8.GetString(template, 0, template.Length - 1);
    }

    /// <summary>Removes the capture folders in <paramref name="root"/> other than <paramref name="current"/>; returns the problems met.</summary>
    public static List<string> RemoveStale(string root, string current)
    {
        var problems = new List<string>();
        string[] entries;
        try
        {
            entries = Directory.GetFileSystemEntries(root, Prefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"window: cannot look for stale capture folders in {root}: {e.Message}");
            return problems;
        }

        foreach (var entry in entries)
        {
            if (entry == current)
            {
                continue;
            }

            try
            {
                var info = new DirectoryInfo(entry);
                if (info.LinkTarget is not null || !info.Attributes.HasFlag(FileAttributes.Directory))
                {
                    // Only the name goes: what a link leads to is not ours to remove.
                    File.Delete(entry);
                }
                else
                {
                    info.Delete(recursive: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"window: cannot remove the stale {entry}: {e.Message}");
            }
        }

        return problems;
    }

    [LibraryImport("libc", EntryPoint = "mkdtemp", SetLastError = true)]
    private static partial nint MakeTemporaryFolder([In, Out] byte[] template);
}
