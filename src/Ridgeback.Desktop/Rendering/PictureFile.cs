namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Writes an encoded picture to its file. A write that fails (a full disk, a folder gone) leaves no file behind:
/// half a PNG looks saved to anyone browsing the folder and opens as nothing.
/// </summary>
public static class PictureFile
{
    public static bool Write(string path, byte[] data, out string? problem) =>
        Write(path, data, static p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.None), out problem);

    /// <param name="open">Opens the file for writing; the tests hand in one that fails part way.</param>
    internal static bool Write(string path, byte[] data, Func<string, Stream> open, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(open);
        try
        {
            using (var stream = open(path))
            {
                stream.Write(data);
                stream.Flush();
            }

            var written = new FileInfo(path).Length;
            if (written != data.Length)
            {
                RemovePartial(path);
                problem = $"could not write '{path}': {written} of {data.Length} bytes reached the disk";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"could not write '{path}': {e.Message}{RemovePartial(path)}";
            return false;
        }

        problem = null;
        return true;
    }

    /// <summary>Removes what a failed write left; returns a note for the log when even that fails.</summary>
    private static string RemovePartial(string path)
    {
        try
        {
            File.Delete(path);
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $" (and the partial file could not be removed: {e.Message})";
        }
    }
}
