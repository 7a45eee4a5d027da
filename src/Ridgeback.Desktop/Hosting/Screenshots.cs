/*
 * Builds screenshot paths from a folder and a time, creating nothing on disk.
 */
using System.Globalization;

namespace Ridgeback.Desktop.Hosting;

/// <summary>Where F12 (and --screenshot-after-frames) put their pictures.</summary>
public static class Screenshots
{
    public const string FolderName = "screenshots";

    /// <summary>
    /// The Z is literal, so the time must already be UTC; calls within one millisecond share a
    /// name.
    /// </summary>
    public static string NewPath(string dataFolder, DateTime utcNow) => Path.Combine(
        dataFolder,
        FolderName,
        "ridgeback-" + utcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture) + ".png");
}
