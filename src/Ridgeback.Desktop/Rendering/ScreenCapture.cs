using Raylib_cs;

namespace Ridgeback.Desktop.Rendering;

/// <summary>Saves what is on screen as a PNG, into any folder (raylib's own screenshot call keeps only the file name).</summary>
public static class ScreenCapture
{
    /// <summary>Reads the screen and exports it; false when the folder or the file cannot be written.</summary>
    public static bool Save(string path) => Save(path, out _);

    /// <summary>Like <see cref="Save(string)"/>, with the reason of a failure for the log.</summary>
    public static bool Save(string path, out string? problem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot create the folder of '{path}': {e.Message}";
            return false;
        }

        // Shapes and texts still wait in raylib's batch until the frame ends; read them too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                problem = $"could not write '{path}'";
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        problem = null;
        return true;
    }
}
