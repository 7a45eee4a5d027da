using System.Diagnostics;
using System.Globalization;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The native library saves its own screenshot000.png on F12 into the working folder it sees when the window
/// opens, and that cannot be switched off; it is sent to a scratch folder of this process, removed at exit. A run
/// that was killed cannot remove its own, so each start removes those whose process is gone.
/// </summary>
internal static class NativeCaptureFolder
{
    public const string Prefix = "ridgeback-native-captures-";

    public static string PathFor(string tempRoot, int processId) =>
        Path.Combine(tempRoot, Prefix + processId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Removes the folders of processes that no longer run; returns the problems met, one line each.</summary>
    public static List<string> RemoveStale(string tempRoot, Func<int, bool> isRunning)
    {
        ArgumentNullException.ThrowIfNull(isRunning);
        var problems = new List<string>();
        string[] folders;
        try
        {
            folders = Directory.GetDirectories(tempRoot, Prefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"window: cannot look for stale capture folders in {tempRoot}: {e.Message}");
            return problems;
        }

        foreach (var folder in folders)
        {
            var suffix = Path.GetFileName(folder.AsSpan())[Prefix.Length..];
            if (!int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || isRunning(pid))
            {
                continue;
            }

            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"window: cannot remove the stale {folder}: {e.Message}");
            }
        }

        return problems;
    }

    public static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
