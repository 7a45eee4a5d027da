using Raylib_cs;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Finds the UI font and rasterises its glyphs into an atlas image on a worker thread. Only the texture upload
/// needs the window's GL context, so the rest can run while the window is still opening. Raylib's font loading
/// is plain CPU work on memory of its own (no window, no global state), which is what makes this safe.
/// </summary>
public sealed unsafe class FontAtlasJob
{
    /// <summary>Printable ASCII and Latin-1.</summary>
    private const int FirstCodepoint = 32;
    private const int CodepointCount = 224;

    /// <summary>Raylib's own padding around each glyph in the atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly Task<Prepared> work;

    private FontAtlasJob(Task<Prepared> work) => this.work = work;

    public static FontAtlasJob Start() =>
        new(Task.Factory.StartNew(Prepare, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>
    /// Waits for the atlas and uploads it (main thread, window open): the font, or null with the reason when the
    /// system has no usable font file.
    /// </summary>
    public Font? Finish(out string? path, out string? problem)
    {
        var prepared = work.GetAwaiter().GetResult();
        path = prepared.Path;
        problem = prepared.Problem;
        if (prepared.Glyphs is null)
        {
            return null;
        }

        var font = new Font
        {
            BaseSize = UiFont.LoadSize,
            GlyphCount = CodepointCount,
            GlyphPadding = GlyphPadding,
            Glyphs = prepared.Glyphs,
            Recs = prepared.Recs,
            Texture = Raylib.LoadTextureFromImage(prepared.Atlas),
        };
        Raylib.UnloadImage(prepared.Atlas);
        return font;
    }

    private static Prepared Prepare()
    {
        var path = FontLocator.Find(out var problem);
        if (path is null)
        {
            return new Prepared(null, problem, null, null, default);
        }

        var size = 0;
        var file = Raylib.LoadFileData(path, ref size);
        if (file is null || size == 0)
        {
            return new Prepared(path, $"'{path}' could not be read", null, null, default);
        }

        try
        {
            var codepoints = stackalloc int[CodepointCount];
            for (var i = 0; i < CodepointCount; i++)
            {
                codepoints[i] = FirstCodepoint + i;
            }

            var glyphs = Raylib.LoadFontData(file, size, UiFont.LoadSize, codepoints, CodepointCount, FontType.Default);
            if (glyphs is null)
            {
                return new Prepared(path, $"'{path}' could not be loaded as a font", null, null, default);
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, CodepointCount, UiFont.LoadSize, GlyphPadding, 0);
            return new Prepared(path, null, glyphs, recs, atlas);
        }
        finally
        {
            Raylib.UnloadFileData(file);
        }
    }

    private readonly struct Prepared(string? path, string? problem, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public string? Path { get; } = path;

        public string? Problem { get; } = problem;

        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;
    }
}
