using Ridgeback.Desktop.Hosting;

namespace Ridgeback.Desktop.Tests.Hosting;

public class FrameRatePolicyTests
{
    [Theory]
    [InlineData(144, true, false, 60, 144)] // a moving screen: the player's cap
    [InlineData(0, true, false, 60, 0)] // no cap stays none
    [InlineData(144, true, true, 60, 60)] // still: the display's refresh
    [InlineData(144, true, true, 165, 144)] // still, on a faster display: the cap is lower
    [InlineData(0, true, true, 75, 75)] // still, no cap: the refresh
    [InlineData(144, true, true, 0, 60)] // a display that does not say
    [InlineData(144, false, true, 60, 30)] // no focus wins
    [InlineData(144, false, false, 60, 30)]
    public void The_target_follows_focus_stillness_and_the_display(int cap, bool focused, bool still, int refresh, int expected) =>
        Assert.Equal(expected, FrameRatePolicy.Target(cap, focused, still, refresh));
}
