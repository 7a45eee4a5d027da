/*
 * Parses the text of a size option into a width and height within WindowSizeLimits, or into a
 * one-line error. Only TryParse checks the range; the constructor and default (0x0) do not.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Ridgeback.Desktop.Settings;

namespace Ridgeback.Desktop.Startup;

/// <summary>A window size in pixels, written WIDTHxHEIGHT on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static bool TryParse(string? text, out WindowSize size, [NotNullWhen(false)] out string? error)
    {
        size = default;
        // Null text becomes an empty array, so it fails the length check just as "1280" (one part)
        // and "1x2x3" (three) do.
        var parts = text?.Trim().Split('x', 'X') ?? [];
        // NumberStyles.None takes digits alone, so "-5x720", "1280 x 720" and numbers too big for
        // an int are refused here.
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            error = $"--size: '{text}' is not a size; write WIDTHxHEIGHT, for example 1280x720";
            return false;
        }

        // The limits themselves are accepted.
        if (width < WindowSizeLimits.MinWidth || height < WindowSizeLimits.MinHeight || width > WindowSizeLimits.MaxWidth || height > WindowSizeLimits.MaxHeight)
        {
            error = $"--size: {width}x{height} is outside {WindowSizeLimits.MinWidth}x{WindowSizeLimits.MinHeight} to {WindowSizeLimits.MaxWidth}x{WindowSizeLimits.MaxHeight}";
            return false;
        }

        size = new WindowSize(width, height);
        error = null;
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
