using Raylib_cs;

namespace Ridgeback.Desktop.Rendering;

/// <summary>Saves what is on screen as a PNG, into any folder (raylib's own screenshot call keeps only the file name).</summary>
public static unsafe class ScreenCapture
{
    /// <summary>Reads the screen and saves it; false, with the reason for the log, when the file cannot be written.</summary>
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
        byte[]? png;
        try
        {
            png = EncodePng(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (png is null)
        {
            problem = $"could not encode the screen for '{path}'";
            return false;
        }

        // Written here rather than by raylib, whose export reports success when the disk was full.
        return PictureFile.Write(path, png, out problem);
    }

    private static byte[]? EncodePng(Image image)
    {
        var size = 0;
        var type = ".png"u8;
        byte* data;
        fixed (byte* typeBytes = type)
        {
            // The binding wants a NUL-terminated string; the u8 literal carries one past its length.
            data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)typeBytes, &size);
        }

        if (data is null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
