using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The last save when the X connection is lost (the display server gone, the window killed from outside). The
/// window library learns of it inside some call, and Xlib then ends the process with status 1 from its I/O error
/// handler: no exception, no return to the frame loop, and the runtime's own exit events are not raised. So the
/// program puts a handler of its own in front of Xlib's, saves in it, and lets Xlib's go on to say what happened
/// and end the process.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private static Action? lastSave;
    private static delegate* unmanaged[Cdecl]<IntPtr, int> xlibHandler;
    private static bool installed;

    /// <summary>
    /// From now until <see cref="Forget"/>, a lost connection runs <paramref name="save"/> first. Without libX11
    /// (another platform) there is no connection to lose, and nothing is done.
    /// </summary>
    public static void SaveFirst(Action save)
    {
        ArgumentNullException.ThrowIfNull(save);
        lastSave = save;
        if (installed || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }

        try
        {
            xlibHandler = XSetIOErrorHandler(&OnConnectionLost);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, so no X connection to lose.
        }
    }

    /// <summary>The run has saved on its own way out; a connection lost from here on has nothing left to save.</summary>
    public static void Forget() => lastSave = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        // Xlib's handler tells a server that went away from other faults by errno, which saving changes.
        var errno = Marshal.GetLastSystemError();
        var save = lastSave;
        lastSave = null;
        try
        {
            save?.Invoke();
        }
        catch (Exception e)
        {
            // Nothing may leave this frame: an exception crossing into Xlib would end the process on the spot.
            try
            {
                Console.Error.WriteLine($"ridgeback: saving after the display was lost failed: {e.Message}");
            }
            catch (IOException)
            {
                // The terminal is gone too; the log has whatever the save managed to write.
            }
        }

        // Xlib's own handler says which display was lost and ends the process, as it would have without this one.
        Marshal.SetLastSystemError(errno);
        return xlibHandler != null ? xlibHandler(display) : 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, int> XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
