namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// How many frames a second the loop asks for. The player's cap while the window has focus, 30 without it; and a
/// screen standing still (a menu's backdrop, a paused mission) never above the display's refresh, since frames
/// the display cannot show only cost the machine.
/// </summary>
public static class FrameRatePolicy
{
    /// <summary>What a display that does not say its refresh is taken to have.</summary>
    public const int AssumedRefresh = 60;

    /// <param name="cap">The player's cap; 0 for none.</param>
    /// <param name="refresh">The display's refresh in hertz; 0 or less when it does not say.</param>
    /// <returns>The target for raylib; 0 for none.</returns>
    public static int Target(int cap, bool focused, bool still, int refresh)
    {
        if (!focused)
        {
            return LiveSettings.UnfocusedFrameRate;
        }

        if (!still)
        {
            return cap;
        }

        var display = refresh > 0 ? refresh : AssumedRefresh;
        return cap > 0 ? Math.Min(cap, display) : display;
    }
}
