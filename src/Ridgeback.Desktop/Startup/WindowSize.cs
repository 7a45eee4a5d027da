using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Ridgeback.Desktop.Settings;

namespace Ridgeback.Desktop.Startup;

/// <summary>A window size in pixels, written WIDTHxHEIGHT on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The largest window asked for by name (an 8K screen); the screen in use may allow less, see <see cref="ClampTo"/>.</summary>
    public const int MaxWidth = 7680;

    public const int MaxHeight = 4320;

    public static bool TryParse(string? text, out WindowSize size, [NotNullWhen(false)] out string? error)
    {
        size = default;
        var parts = text?.Trim().Split('x', 'X') ?? [];
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            error = $"--size: '{text}' is not a size; write WIDTHxHEIGHT, for example 1280x720";
            return false;
        }

        if (width < DesktopSettings.MinWindowWidth || height < DesktopSettings.MinWindowHeight || width > MaxWidth || height > MaxHeight)
        {
            error = $"--size: {width}x{height} is outside {DesktopSettings.MinWindowWidth}x{DesktopSettings.MinWindowHeight} to {MaxWidth}x{MaxHeight}";
            return false;
        }

        size = new WindowSize(width, height);
        error = null;
        return true;
    }

    /// <summary>
    /// This size made to fit a screen of <paramref name="maxWidth"/> by <paramref name="maxHeight"/>, side by side,
    /// never below the smallest window. A side of 0 or less means the screen does not say, and leaves that side.
    /// </summary>
    public WindowSize ClampTo(int maxWidth, int maxHeight) => new(
        Fit(Width, maxWidth, DesktopSettings.MinWindowWidth),
        Fit(Height, maxHeight, DesktopSettings.MinWindowHeight));

    private static int Fit(int side, int max, int min) => max > 0 ? Math.Max(min, Math.Min(side, max)) : side;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
