using Ridgeback.Desktop.Settings;
using Ridgeback.Desktop.Startup;

namespace Ridgeback.Desktop.Tests.Settings;

public class WindowSizeLimitsTests
{
    [Theory]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(16384, 16384, 0, 0, 7680, 4320)]
    [InlineData(2560, 600, 1920, 1080, 1920, 600)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1024, 768, 1024, 720)]
    [InlineData(100, 50, 1920, 1080, 320, 200)]
    [InlineData(7680, 4320, 1280, 720, 1280, 720)]
    [InlineData(800, 1000, 1280, 720, 800, 720)]
    // A side the screen does not report (0 or less) is bounded by the hard limits only.
    [InlineData(1280, 720, -1, 600, 1280, 600)]
    // A display smaller than the smallest window still gets the smallest window.
    [InlineData(1280, 720, 300, 150, 320, 200)]
    public void A_size_is_fitted_to_the_hard_bounds_and_the_display(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight) =>
        Assert.Equal(
            new WindowSize(expectedWidth, expectedHeight),
            WindowSizeLimits.Fit(new WindowSize(width, height), new WindowSize(monitorWidth, monitorHeight)));
}
