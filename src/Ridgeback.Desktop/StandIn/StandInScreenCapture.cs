using Raylib_cs;

namespace Ridgeback.Desktop.StandIn;

/// <summary>Reads the screen into an image and exports a PNG, until the renderer's own capture lands.</summary>
internal static class StandInScreenCapture
{
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
