using Ridgeback.Desktop.Startup;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// How large and small the window may be. The hard bounds hold for settings.json and the command line; the
/// display's own size, known only once the window is open, narrows them further.
/// </summary>
public static class WindowSizeLimits
{
    public const int MinWidth = 320;
    public const int MinHeight = 200;
    public const int MaxWidth = 7680;
    public const int MaxHeight = 4320;

    /// <summary>
    /// The size within the hard bounds and no larger than the monitor; a monitor that reports no size
    /// (0 on some virtual screens) narrows nothing.
    /// </summary>
    public static WindowSize Fit(WindowSize requested, WindowSize monitor)
    {
        var maxWidth = monitor.Width > 0 ? Math.Min(MaxWidth, monitor.Width) : MaxWidth;
        var maxHeight = monitor.Height > 0 ? Math.Min(MaxHeight, monitor.Height) : MaxHeight;
        return new WindowSize(
            Math.Clamp(requested.Width, MinWidth, Math.Max(MinWidth, maxWidth)),
            Math.Clamp(requested.Height, MinHeight, Math.Max(MinHeight, maxHeight)));
    }
}
