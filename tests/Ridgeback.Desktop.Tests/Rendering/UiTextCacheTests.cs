/*
 * Checks that UiTextCache keeps the wrapped lines of each UiText and measures again only when
 * something that affects them changes. The cache gets its measuring function from NewCache, which
 * counts its calls in a field, so a test notes the count, calls Get again and sees whether any
 * wrapping work was done. Shown turns an entry's UTF-8 lines back into strings for comparison.
 */
using System.Text;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Desktop.Tests.Rendering;

public class UiTextCacheTests
{
    private const float CharWidth = 10f;

    private int measured;

    /// <summary>Ten units a character of the null-terminated UTF-8, counting every call.</summary>
    private UiTextCache NewCache() => new(utf8 =>
    {
        measured++;
        // Stops at the first zero byte rather than at the array's end, so bytes after the
        // terminator don't count.
        return Encoding.UTF8.GetCharCount(utf8, 0, Array.IndexOf(utf8, (byte)0)) * CharWidth;
    });

    /// <summary>
    /// Also checks that each line's array ends with its terminator, then leaves that byte out of
    /// the string.
    /// </summary>
    private static string[] Shown(UiTextCache.Entry entry)
    {
        var shown = new string[entry.Lines.Count];
        for (var i = 0; i < shown.Length; i++)
        {
            var utf8 = entry.Lines[i].Utf8;
            Assert.Equal(0, utf8[^1]);
            shown[i] = Encoding.UTF8.GetString(utf8, 0, utf8.Length - 1);
        }

        return shown;
    }

    /// <summary>
    /// The first Get wraps at 100: 100.4 and 99.6 are 0.4 away and reuse the lines, while 100.6 is
    /// 0.6 away and wraps again even though the lines come out the same.
    /// </summary>
    [Theory]
    [InlineData(100.4f, false, "aaaa bbbb|cccc")]
    [InlineData(99.6f, false, "aaaa bbbb|cccc")]
    [InlineData(100.6f, true, "aaaa bbbb|cccc")]
    [InlineData(60f, true, "aaaa|bbbb|cccc")]
    [InlineData(200f, true, "aaaa bbbb cccc")]
    public void Wraps_again_only_when_the_width_moves_by_more_than_half_a_unit(float nextWidth, bool wrapsAgain, string expected)
    {
        var cache = NewCache();
        var text = new UiText { Text = "aaaa bbbb cccc" };
        cache.Get(text, 100f);
        var before = measured;

        var entry = cache.Get(text, nextWidth);

        Assert.Equal(wrapsAgain, measured > before);
        Assert.Equal(expected, string.Join('|', Shown(entry)));
    }

    [Fact]
    public void Wraps_again_when_the_text_or_its_wrap_flag_changes_and_not_otherwise()
    {
        var cache = NewCache();
        var text = new UiText { Text = "aaaa bbbb cccc" };
        Assert.Equal(["aaaa bbbb", "cccc"], Shown(cache.Get(text, 100f)));

        var before = measured;
        // Assigning equal text must not count as a change.
        text.Text = "aaaa bbbb cccc";
        cache.Get(text, 100f);
        Assert.Equal(before, measured);

        text.Text = "dd ee";
        Assert.Equal(["dd ee"], Shown(cache.Get(text, 100f)));
        Assert.True(measured > before);

        text.Text = "aaaa bbbb cccc";
        text.Wrap = false;
        Assert.Equal(["aaaa bbbb cccc"], Shown(cache.Get(text, 100f)));

        before = measured;
        // Without wrapping the width has no influence on the lines, so going from 100 to 40 costs
        // no measuring.
        var entry = cache.Get(text, 40f);
        Assert.Equal(before, measured);
        Assert.Equal(["aaaa bbbb cccc"], Shown(entry));

        text.Wrap = true;
        Assert.Equal(["aaaa", "bbbb", "cccc"], Shown(cache.Get(text, 40f)));
    }

    [Fact]
    public void Each_text_keeps_its_own_lines()
    {
        var cache = NewCache();
        var first = new UiText { Text = "aaaa bbbb" };
        var second = new UiText { Text = "cc\ndd" };

        cache.Get(first, 50f);
        cache.Get(second, 50f);
        // Both texts are cached by now; if they shared one slot, fetching the first again would
        // have to measure.
        var before = measured;

        Assert.Equal(["aaaa", "bbbb"], Shown(cache.Get(first, 50f)));
        Assert.Equal(["cc", "dd"], Shown(cache.Get(second, 50f)));
        Assert.Equal(before, measured);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Lines_hold_their_utf8_and_the_width_measured_from_it()
    {
        var cache = NewCache();
        // Each é takes two bytes in UTF-8, so the line is 600 bytes long but its width must come
        // from 300 characters.
        var longLine = new string('é', 300);
        var text = new UiText { Text = "Zürich café\n\n" + longLine, Wrap = false };

        var entry = cache.Get(text, 100f);

        Assert.Equal(["Zürich café", "", longLine], Shown(entry));
        Assert.Equal(11 * CharWidth, entry.Lines[0].WidthAtLoadSize);
        Assert.Equal(0f, entry.Lines[1].WidthAtLoadSize);
        Assert.Equal(300 * CharWidth, entry.Lines[2].WidthAtLoadSize);
    }
}
