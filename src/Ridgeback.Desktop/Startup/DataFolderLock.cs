using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Ridgeback.Desktop.Startup;

/// <summary>
/// The hold of one running program on its data folder. Every copy keeps the whole store in memory and writes it
/// whole, so two on one folder would each save over the other's progress. The hold is an flock on a file in the
/// folder: the kernel lets go of it when the process ends in any way, a SIGKILL included, so no stale hold can
/// keep the player out. The file stays when the program ends; removing it would race with the next copy opening it.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "ridgeback.lock";

    private const int ReadOnly = 0; // O_RDONLY
    private const int ReadWrite = 2; // O_RDWR
    private const int Create = 0x40; // O_CREAT
    private const int NoFollow = 0x20000; // O_NOFOLLOW: a link planted under the name is refused, not followed
    private const int CloseOnExec = 0x80000; // O_CLOEXEC: the web browser the menus start must not inherit the hold
    private const int ReadableByAll = 0x1A4; // 0644: a copy run by another user can still see the folder is held
    private const int Exclusive = 2; // LOCK_EX
    private const int NoWait = 4; // LOCK_NB
    private const int Unlock = 8; // LOCK_UN
    private const int WouldBlock = 11; // EWOULDBLOCK
    private const int NoSuchFile = 2; // ENOENT
    private const int AccessDenied = 13; // EACCES
    private const int ReadOnlyFileSystem = 30; // EROFS
    private const int NoLocks = 37; // ENOLCK
    private const int NotSupported = 95; // EOPNOTSUPP

    private readonly SafeFileHandle? handle;

    private DataFolderLock(SafeFileHandle? handle, string? note = null)
    {
        this.handle = handle;
        Note = note;
    }

    /// <summary>A line for the log when the hold is not what it usually is (a folder that cannot be written).</summary>
    public string? Note { get; }

    /// <summary>
    /// Takes the hold, or returns null with the one line to show: the folder is held by another copy, or the lock
    /// file cannot be made.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        if (!OperatingSystem.IsLinux())
        {
            // The numbers above are Linux's; elsewhere the runtime's own sharing check holds the file.
            return TakeThroughRuntime(folder, path, out problem);
        }

        var descriptor = Open(path, ReadWrite | Create | NoFollow | CloseOnExec, ReadableByAll);
        var writable = descriptor >= 0;
        if (!writable && Marshal.GetLastPInvokeError() is AccessDenied or ReadOnlyFileSystem)
        {
            // A folder the player may read but not write: an flock holds on a file open for reading too.
            descriptor = Open(path, ReadOnly | NoFollow | CloseOnExec, 0);
            if (descriptor < 0 && Marshal.GetLastPInvokeError() == NoSuchFile)
            {
                // No copy can save into it, so none can save over another's progress: there is nothing to hold.
                problem = null;
                return new DataFolderLock(null, $"data folder: {folder} cannot be written, so this session saves nothing; it is not held");
            }
        }

        if (descriptor < 0)
        {
            problem = $"cannot open {path} to hold the data folder: {Marshal.GetLastPInvokeErrorMessage()}";
            return null;
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Flock(descriptor, Exclusive | NoWait) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var reason = Marshal.GetLastPInvokeErrorMessage();
            if (error is NoLocks or NotSupported)
            {
                // Refusing to start over it would keep the player from their game for the sake of a rare mistake.
                problem = null;
                return new DataFolderLock(handle, $"data folder: {folder} is on a file system that cannot lock ({reason}); a second copy on it would not be stopped");
            }

            var holder = ReadHolder(handle);
            handle.Dispose();
            problem = error == WouldBlock
                ? InUse(folder, holder)
                : $"cannot hold the data folder {folder} through {path}: {reason}";
            return null;
        }

        problem = null;
        if (!writable)
        {
            return new DataFolderLock(handle);
        }

        // Only for the line a second copy shows; the hold itself is the flock.
        try
        {
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, pid, 0);
        }
        catch (IOException)
        {
            // A full disk leaves the file empty: the hold is whole, the second copy's line only names no process.
        }

        return new DataFolderLock(handle);
    }

    public void Dispose()
    {
        if (handle is { IsInvalid: false, IsClosed: false } && OperatingSystem.IsLinux())
        {
            // The lock itself is let go, not only this descriptor: a child process started a moment ago holds a
            // copy of the descriptor until its own program replaces it, and that copy would keep the folder held.
            _ = Flock((int)handle.DangerousGetHandle(), Unlock);
        }

        handle?.Dispose();
    }

    private static DataFolderLock? TakeThroughRuntime(string folder, string path, out string? problem)
    {
        try
        {
            var stream = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            problem = InUse(folder, null);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot open {path} to hold the data folder: {e.Message}";
            return null;
        }
    }

    private static string InUse(string folder, int? holder) =>
        $"the data folder {folder} is in use by another running copy of the game" +
        (holder is { } pid ? string.Create(CultureInfo.InvariantCulture, $" (process {pid})") : "") +
        "; quit that one, or start this one with --data-dir and another folder";

    private static int? ReadHolder(SafeFileHandle handle)
    {
        try
        {
            Span<byte> text = stackalloc byte[16];
            var read = RandomAccess.Read(handle, text, 0);
            return int.TryParse(text[..read].TrimEnd((byte)'\n'), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);
}
