using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Startup;

/// <summary>
/// Opening a window without a reachable display crashes inside the native library, so the program asks
/// first. On Linux: DISPLAY or WAYLAND_DISPLAY must be set, and an X display must really open.
/// </summary>
/// <remarks>
/// The connection the question opens is kept until the window has its own. An X server with no other client
/// (Xvfb, a session that has just begun) resets itself when its last client leaves, and a window opened during
/// the reset waits for it: closing at once cost a tenth more time to the first frame.
/// </remarks>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr connection;

    private DisplayProbe(string? problem, IntPtr connection)
    {
        Problem = problem;
        this.connection = connection;
    }

    /// <summary>Null when a window can be opened, else the reason in one line.</summary>
    public string? Problem { get; }

    /// <summary>Asks the display; the answer is in <see cref="Problem"/>.</summary>
    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(null, IntPtr.Zero);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayProbe(
                string.IsNullOrEmpty(wayland)
                    ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run)"
                    : null,
                IntPtr.Zero);
        }

        try
        {
            var opened = XOpenDisplay(null);
            return opened == IntPtr.Zero
                ? new DisplayProbe($"no display: the X display '{display}' cannot be opened", IntPtr.Zero)
                : new DisplayProbe(null, opened);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 there is nothing to ask; let the window library try.
            return new DisplayProbe(null, IntPtr.Zero);
        }
    }

    /// <summary>Closes the probe's connection; call it once the window is open (or will not be).</summary>
    public void Dispose()
    {
        if (connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(connection);
            connection = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
