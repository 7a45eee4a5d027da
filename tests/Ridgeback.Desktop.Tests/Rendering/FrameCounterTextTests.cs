/*
 * Checks that FrameCounterText reuses one UTF-8 buffer and reports whether the text changed.
 */
using System.Text;
using Ridgeback.Desktop.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public class FrameCounterTextTests
{
    [Fact]
    public void The_text_is_rewritten_in_place_only_when_the_number_changes()
    {
        var counter = new FrameCounterText();
        var buffer = counter.Utf8;

        Assert.True(counter.Update(1234));
        Assert.Equal("1234 FPS", Encoding.UTF8.GetString(buffer, 0, counter.Length));
        Assert.False(counter.Update(1234));
        Assert.True(counter.Update(7));

        Assert.Same(buffer, counter.Utf8);
        Assert.Equal("7 FPS", Encoding.UTF8.GetString(buffer, 0, counter.Length));
        // Without a zero at index 5, a reader that stops at zero would see "7 FPSFPS", the tail
        // left from "1234 FPS".
        Assert.Equal(0, buffer[counter.Length]);
    }
}
