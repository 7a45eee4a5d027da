using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Startup;

/// <summary>
/// Opening a window without a reachable display crashes inside the native library, so the program asks
/// first. On Linux: DISPLAY must be set (the window library speaks X11 only) and that display must really open.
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
        if (ProblemBeforeAsking(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) is { } problem)
        {
            return new DisplayProbe(problem, IntPtr.Zero);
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

    /// <summary>
    /// The reason no window can open, known from the environment alone; null when the X display is worth asking.
    /// The window library in use speaks X11 only: a Wayland session serves it through XWayland, which sets DISPLAY.
    /// </summary>
    public static string? ProblemBeforeAsking(string? display, string? wayland)
    {
        if (!string.IsNullOrEmpty(display))
        {
            return null;
        }

        return string.IsNullOrEmpty(wayland)
            ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run)"
            : $"no display: DISPLAY is not set, and the Wayland display '{wayland}' cannot be used directly (this program opens X11 windows; enable XWayland or run under xvfb-run)";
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
