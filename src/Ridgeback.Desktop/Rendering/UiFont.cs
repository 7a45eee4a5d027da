using System.Numerics;
using Raylib_cs;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The UI's one font, loaded large (64 px) with a bilinear filter so it stays sharp when drawn smaller, or
/// raylib's built-in font when the system has none. Texts are drawn from cached null-terminated UTF-8.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int LoadSize = 64;

    private readonly bool owned;

    public UiFont(FontAtlasJob job)
    {
        ArgumentNullException.ThrowIfNull(job);
        var loaded = job.Finish(out var path, out var problem);
        if (loaded is { } font && Raylib.IsFontValid(font))
        {
            Font = font;
            owned = true;
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
            Source = path!;
            return;
        }

        if (loaded is { } invalid)
        {
            Raylib.UnloadFont(invalid);
            problem = $"'{path}' could not be loaded as a font";
        }

        Font = Raylib.GetFontDefault();
        Problem = problem + "; using the built-in font";
        Source = "built-in";
    }

    public Font Font { get; }

    /// <summary>The font file in use, or "built-in".</summary>
    public string Source { get; }

    /// <summary>Why the system font is not used, or null when it is.</summary>
    public string? Problem { get; }

    /// <summary>Letter spacing in proportion to the size: raylib's built-in font needs a little air.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public unsafe Vector2 Measure(byte[] utf8, float size)
    {
        fixed (byte* text = utf8)
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)text, size, Spacing(size));
        }
    }

    public unsafe void Draw(byte[] utf8, Vector2 position, float size, Color color)
    {
        fixed (byte* text = utf8)
        {
            Raylib.DrawTextEx(Font, (sbyte*)text, position, size, Spacing(size), color);
        }
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
