using Raylib_cs;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Begins and ends every drawn frame, with the renderer's passes between; a screenshot is read after the last
/// pass and before the frame is shown, while the picture is still in the back buffer.
/// </summary>
public sealed class FramePresenter(Renderer renderer)
{
    public void Present(World world)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        Raylib.EndDrawing();
    }

    /// <summary>Like <see cref="Present"/>, saving the finished picture to <paramref name="path"/> first.</summary>
    public bool PresentWithScreenshot(World world, string path, out string? problem)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        bool saved;
        try
        {
            saved = ScreenCapture.Save(path, out problem);
        }
        finally
        {
            Raylib.EndDrawing();
        }

        return saved;
    }
}
