using Raylib_cs;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Hosting;

/// <summary>Gives the open window the game's own icon, copied pixel by pixel into an image the platform takes.</summary>
internal static class WindowIcon
{
    public static void Apply(PixelImage icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        var image = Raylib.GenImageColor(icon.Width, icon.Height, Color.Blank);
        try
        {
            for (var y = 0; y < icon.Height; y++)
            {
                for (var x = 0; x < icon.Width; x++)
                {
                    Raylib.ImageDrawPixel(ref image, x, y, VertexColor.ToRaylib(icon[x, y]));
                }
            }

            // The platform copies the pixels, so the image can go at once.
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
