/*
 * Checks that WindowSize.ClampTo limits each side separately, without keeping the proportions:
 * 2000x600 on a 1280x720 screen becomes 1280x600. A screen side of 0 or less sets no limit, and
 * the 320x200 minimum wins over a smaller screen.
 */
using Ridgeback.Desktop.Startup;

namespace Ridgeback.Desktop.Tests.Startup;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(7680, 4320, 1280, 720, 1280, 720)]
    [InlineData(2000, 600, 1280, 720, 1280, 600)]
    [InlineData(800, 1000, 1280, 720, 800, 720)]
    [InlineData(1280, 720, 200, 100, 320, 200)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 720, -1, 600, 1280, 600)]
    public void A_size_is_fitted_to_the_screen_side_by_side_but_never_below_the_smallest_window(
        int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal(new WindowSize(fittedWidth, fittedHeight), new WindowSize(width, height).ClampTo(screenWidth, screenHeight));
}
