/*
 * Checks where TextWrapper.Wrap breaks text, using a made-up font in which each character has the
 * same width. Wrap fills a list with ranges into the source text, and the test cuts those ranges
 * out and joins them to compare with the expected lines. Spaces at a break belong to neither line.
 */
using Ridgeback.Desktop.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public class TextWrapperTests
{
    /// <summary>
    /// The limit is inclusive: "aaaaa bbbb" measures exactly 100 and stays whole, while "aaaaa
    /// bbbbb" measures 110 and breaks.
    /// </summary>
    private const float CharWidth = 10f;

    /// <summary>Lines are joined with '|' in the expectations; the limit of 100 holds ten characters.</summary>
    [Theory]
    [InlineData("", 100f, "")]
    [InlineData("short", 100f, "short")]
    [InlineData("aaaa bbbb cccc", 100f, "aaaa bbbb|cccc")]
    [InlineData("aaaaa bbbb", 100f, "aaaaa bbbb")]
    [InlineData("aaaaa bbbbb", 100f, "aaaaa|bbbbb")]
    [InlineData("a verylongwordhere b", 100f, "a|verylongwordhere|b")]
    [InlineData("verylongwordhere", 100f, "verylongwordhere")]
    [InlineData("aa bb", 0f, "aa|bb")]
    [InlineData("aaaa      bbbbbbb", 100f, "aaaa|bbbbbbb")]
    [InlineData("aaaa bbbbb    ", 100f, "aaaa bbbbb")]
    [InlineData("  aa bb", 100f, "  aa bb")]
    [InlineData("   ", 100f, "")]
    [InlineData("aa\nbb", 100f, "aa|bb")]
    [InlineData("aa\r\nbb", 100f, "aa|bb")]
    [InlineData("aa\rbb", 100f, "aa|bb")]
    [InlineData("aa\n\nbb", 100f, "aa||bb")]
    [InlineData("aa\r\n\r\nbb", 100f, "aa||bb")]
    [InlineData("aa\n", 100f, "aa|")]
    [InlineData("\n", 100f, "|")]
    [InlineData("aaaa bbbb cccc\ndd ee", 100f, "aaaa bbbb|cccc|dd ee")]
    [InlineData("aaaa bbbb cccc dddd", float.PositiveInfinity, "aaaa bbbb cccc dddd")]
    [InlineData("aaaa bbbb cccc\n\ndd  ", float.PositiveInfinity, "aaaa bbbb cccc||dd  ")]
    public void Breaks_greedily_at_spaces_and_at_every_newline(string text, float maxWidth, string expected)
    {
        var lines = new List<TextWrapper.Line>();

        TextWrapper.Wrap(text, maxWidth, span => span.Length * CharWidth, lines);

        var shown = new string[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            shown[i] = text.Substring(lines[i].Start, lines[i].Length);
            // The width has to match the range after trimming: "aaaa bbbbb    " reports 100, not
            // 140.
            Assert.Equal(shown[i].Length * CharWidth, lines[i].Width);
        }

        Assert.Equal(expected, string.Join('|', shown));
    }
}
