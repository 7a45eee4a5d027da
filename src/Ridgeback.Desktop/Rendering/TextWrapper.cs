namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines no wider than a limit, greedily at spaces, with any measure of width. Newlines
/// ("\n", "\r\n" or a lone "\r") always end a line, and an empty line between two of them stays. A word wider
/// than the limit gets a line of its own rather than being cut, since half a word reads worse than a long line.
/// </summary>
internal static class TextWrapper
{
    /// <summary>
    /// Appends the lines of <paramref name="text"/> to <paramref name="lines"/>. A limit of
    /// <see cref="float.PositiveInfinity"/> only splits at newlines, and measures each line once.
    /// </summary>
    public static void Wrap(string text, float maxWidth, Func<ReadOnlySpan<char>, float> measure, List<Line> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(lines);
        var start = 0;
        while (true)
        {
            var end = text.AsSpan(start).IndexOfAny('\n', '\r');
            end = end < 0 ? text.Length : start + end;
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add(Measured(text, start, end, measure));
            }
            else
            {
                WrapParagraph(text, start, end, maxWidth, measure, lines);
            }

            if (end == text.Length)
            {
                return;
            }

            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
        }
    }

    /// <summary>
    /// The spaces at a break are dropped on both sides: carried over they would indent the next line, and left
    /// at the end they would push a right-aligned or centred line off its place. A paragraph's own leading
    /// spaces are the writer's indentation and stay.
    /// </summary>
    private static void WrapParagraph(string text, int start, int end, float maxWidth, Func<ReadOnlySpan<char>, float> measure, List<Line> lines)
    {
        var lineStart = start;
        var lineEnd = start;
        var lineWidth = 0f;
        var position = start;
        while (true)
        {
            var wordStart = position;
            while (wordStart < end && text[wordStart] == ' ')
            {
                wordStart++;
            }

            if (wordStart == end)
            {
                break;
            }

            var wordEnd = text.IndexOf(' ', wordStart, end - wordStart);
            wordEnd = wordEnd < 0 ? end : wordEnd;
            var width = measure(text.AsSpan(lineStart, wordEnd - lineStart));
            if (lineEnd == lineStart || width <= maxWidth)
            {
                lineEnd = wordEnd;
                lineWidth = width;
            }
            else
            {
                lines.Add(new Line(lineStart, lineEnd - lineStart, lineWidth));
                lineStart = wordStart;
                lineEnd = wordEnd;
                lineWidth = measure(text.AsSpan(wordStart, wordEnd - wordStart));
            }

            position = wordEnd;
        }

        lines.Add(lineEnd == lineStart ? new Line(start, 0, 0f) : new Line(lineStart, lineEnd - lineStart, lineWidth));
    }

    private static Line Measured(string text, int start, int end, Func<ReadOnlySpan<char>, float> measure) =>
        start == end ? new Line(start, 0, 0f) : new Line(start, end - start, measure(text.AsSpan(start, end - start)));

    /// <summary>A line as a stretch of the text, with its measured width.</summary>
    public readonly record struct Line(int Start, int Length, float Width);
}
