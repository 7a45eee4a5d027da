using System.Text;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Each UI text broken into lines, each line as null-terminated UTF-8 with its width at the font's load size.
/// Text size scales linearly, so one measurement serves every size, and the wrap width is kept in load-size units
/// too: resizing the window at the same shape leaves it where it was and nothing is wrapped again. A text is
/// wrapped again only when its <see cref="UiText.Version"/>, its <see cref="UiText.Wrap"/> flag or that width
/// moves on.
/// </summary>
internal sealed class UiTextCache
{
    /// <summary>Rounding in the layout moves a width by a fraction of a unit from frame to frame; that is no change.</summary>
    private const float WidthTolerance = 0.5f;

    private readonly Dictionary<UiText, Entry> entries = [];
    private readonly List<UiText> gone = [];
    private readonly List<TextWrapper.Line> breaks = [];
    private readonly Func<byte[], float> measureAtLoadSize;
    private readonly Func<ReadOnlySpan<char>, float> measureSpan;
    private byte[] scratch = new byte[256];

    /// <param name="measureAtLoadSize">The width of a null-terminated UTF-8 text at the font's load size.</param>
    public UiTextCache(Func<byte[], float> measureAtLoadSize)
    {
        this.measureAtLoadSize = measureAtLoadSize;
        measureSpan = MeasureSpan;
    }

    public int Count => entries.Count;

    /// <param name="wrapWidth">The rectangle's width in load-size units; unused when the text does not wrap.</param>
    public Entry Get(UiText text, float wrapWidth)
    {
        if (entries.TryGetValue(text, out var entry))
        {
            if (entry.Version == text.Version && entry.Wrapped == text.Wrap
                && (!text.Wrap || MathF.Abs(entry.WrapWidth - wrapWidth) <= WidthTolerance))
            {
                return entry;
            }
        }
        else
        {
            entry = new Entry();
            entries[text] = entry;
        }

        Fill(entry, text, wrapWidth);
        return entry;
    }

    /// <summary>Drops the texts of removed entities, when a scene has been replaced.</summary>
    public void Prune()
    {
        gone.Clear();
        foreach (var text in entries.Keys)
        {
            if (text.IsDestroyed)
            {
                gone.Add(text);
            }
        }

        foreach (var text in gone)
        {
            entries.Remove(text);
        }

        gone.Clear();
    }

    private void Fill(Entry entry, UiText text, float wrapWidth)
    {
        var source = text.Text;
        breaks.Clear();
        TextWrapper.Wrap(source, text.Wrap ? wrapWidth : float.PositiveInfinity, measureSpan, breaks);
        entry.Version = text.Version;
        entry.Wrapped = text.Wrap;
        entry.WrapWidth = wrapWidth;
        entry.Lines.Clear();
        foreach (var line in breaks)
        {
            var utf8 = new byte[Encoding.UTF8.GetByteCount(source.AsSpan(line.Start, line.Length)) + 1];
            Encoding.UTF8.GetBytes(source.AsSpan(line.Start, line.Length), utf8);
            entry.Lines.Add(new Line(utf8, line.Width));
        }

        breaks.Clear();
    }

    private float MeasureSpan(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (scratch.Length < needed)
        {
            scratch = new byte[Math.Max(needed, scratch.Length * 2)];
        }

        scratch[Encoding.UTF8.GetBytes(text, scratch)] = 0;
        return measureAtLoadSize(scratch);
    }

    /// <summary>One text's lines, kept and refilled in place.</summary>
    public sealed class Entry
    {
        public int Version { get; internal set; }

        public bool Wrapped { get; internal set; }

        public float WrapWidth { get; internal set; }

        /// <summary>Top to bottom; an empty line is just the terminator.</summary>
        public List<Line> Lines { get; } = [];
    }

    /// <summary>A line as null-terminated UTF-8, and its width at the font's load size.</summary>
    public readonly record struct Line(byte[] Utf8, float WidthAtLoadSize);
}
