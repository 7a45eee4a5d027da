using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The last save when the window is taken from the program: the X connection lost (the display server gone, the
/// client killed from outside), or the window destroyed under it by another client. The window library learns of
/// it inside some call, and Xlib then ends the process with status 1 from its error handlers: no exception, no
/// return to the frame loop, and the runtime's own exit events are not raised. So the program puts handlers of
/// its own in front of Xlib's, saves in them, and lets Xlib's go on to say what happened and end the process.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private static Action<string>? lastSave;
    private static delegate* unmanaged[Cdecl]<IntPtr, int> xlibConnectionHandler;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> xlibErrorHandler;
    private static bool installed;

    /// <summary>
    /// From now until <see cref="Forget"/>, a lost window runs <paramref name="save"/> first, with what happened.
    /// Without libX11 (another platform) there is no connection to lose, and nothing is done.
    /// </summary>
    public static void SaveFirst(Action<string> save)
    {
        ArgumentNullException.ThrowIfNull(save);
        lastSave = save;
        if (installed || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }

        try
        {
            xlibConnectionHandler = XSetIOErrorHandler(&OnConnectionLost);
            xlibErrorHandler = XSetErrorHandler(&OnRequestFailed);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, so no X connection to lose.
        }
    }

    /// <summary>The run has saved on its own way out; a window lost from here on has nothing left to save.</summary>
    public static void Forget() => lastSave = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        // Xlib's handler tells a server that went away from other faults by errno, which saving changes.
        var errno = Marshal.GetLastSystemError();
        Save("the connection to the display was lost");
        Marshal.SetLastSystemError(errno);
        // Xlib's own handler says which display was lost and ends the process, as it would have without this one.
        return xlibConnectionHandler != null ? xlibConnectionHandler(display) : 0;
    }

    /// <summary>
    /// Xlib's handler ends the process at any failed request; the window library lets none reach it in a normal
    /// run, so one arriving here means the window is gone (destroyed by another client) or the connection broken.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnRequestFailed(IntPtr display, IntPtr error)
    {
        Save("the display refused a request (the window may have been destroyed from outside)");
        return xlibErrorHandler != null ? xlibErrorHandler(display, error) : 0;
    }

    private static void Save(string what)
    {
        // Once: Xlib's handler ends the process, and should another handler have taken its place and gone on,
        // the run's own way out saves again.
        var save = lastSave;
        lastSave = null;
        try
        {
            save?.Invoke(what);
        }
        catch (Exception e)
        {
            // Nothing may leave this frame: an exception crossing into Xlib would end the process on the spot.
            try
            {
                Console.Error.WriteLine($"ridgeback: saving after {what} failed: {e.Message}");
            }
            catch (IOException)
            {
                // The terminal is gone too; the log has whatever the save managed to write.
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, int> XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
