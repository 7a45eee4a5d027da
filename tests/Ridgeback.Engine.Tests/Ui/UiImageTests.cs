/*
 * Checks the limits of an image's fill amount and the timing of its alpha cross-fade. The fade
 * tests start a fade, run the host for a set time and compare the alpha with the share of the
 * duration that has passed.
 */
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class UiImageTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.4f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_within_zero_and_one(float value, float expected)
    {
        using var ui = new UiFixture();
        var image = ui.Host.World.CreateEntity("bar", ui.Canvas).AddComponent<UiImage>();
        image.FillAmount = value;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void A_cross_fade_reaches_its_target_after_its_duration_and_zero_seconds_sets_it_at_once()
    {
        using var ui = new UiFixture();
        var image = ui.Host.World.CreateEntity("pain", ui.Canvas).AddComponent<UiImage>();
        image.CrossFadeAlpha(0f, 0f, ignoreTimeScale: true);
        Assert.Equal(0f, image.Alpha);

        image.CrossFadeAlpha(1f, 0.5f, ignoreTimeScale: false);
        ui.Host.RunFor(0.25f);
        // Half of the 0.5 s has passed, so alpha is near 0.5; the range leaves room for whole
        // steps. The next 0.3 s overshoots the end, where alpha must be exactly 1.
        Assert.InRange(image.Alpha, 0.45f, 0.55f);
        ui.Host.RunFor(0.3f);
        Assert.Equal(1f, image.Alpha);
        Assert.False(image.IsFading);
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0f)]
    public void A_scaled_fade_stands_still_at_time_scale_zero_and_a_real_time_one_does_not(bool ignoreTimeScale, float expected)
    {
        using var ui = new UiFixture();
        var image = ui.Host.World.CreateEntity("flash", ui.Canvas).AddComponent<UiImage>();
        image.CrossFadeAlpha(0f, 1f, ignoreTimeScale);
        ui.Host.RunFor(0.8f);
        // By now 0.8 s of the fade is done, leaving 0.2. The next second adds nothing in game
        // time, but takes the real-time fade past its end to 0.
        ui.Host.World.Time.Scale = 0f;
        ui.Host.RunFor(1f);

        Assert.Equal(expected, image.Alpha, 2);
    }
}
