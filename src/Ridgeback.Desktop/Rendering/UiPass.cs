using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Rendering;

/// <summary>Draws the UI over the frame: panels, texts and buttons in the UI model's draw order.</summary>
internal sealed class UiPass : IDisposable
{
    private readonly RendererSettings settings;
    private readonly UiFont font;

    public UiPass(RendererSettings settings)
    {
        this.settings = settings;
        font = new UiFont();
        if (font.Problem is not null)
        {
            Console.Error.WriteLine("ui: " + font.Problem);
        }
    }

    public UiFont Font => font;

    public void Draw(World world, int width, int height)
    {
        _ = world;
        _ = width;
        _ = height;
        _ = settings;
    }

    /// <summary>Text on a dark backing, for the frame counter.</summary>
    public void DrawOverlayText(byte[] utf8, Vector2 position, float size)
    {
        var extent = font.Measure(utf8, size);
        Raylib.DrawRectangleRec(new Rectangle(position.X - 4f, position.Y - 2f, extent.X + 8f, extent.Y + 4f), new Color(0, 0, 0, 140));
        font.Draw(utf8, position, size, Color.White);
    }

    public void Dispose() => font.Dispose();
}
