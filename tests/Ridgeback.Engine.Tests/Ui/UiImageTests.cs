using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class UiImageTests
{
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClampedToZeroThroughOne(float set, float expected)
    {
        var image = new UiImage { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    private static UiImage Image(HeadlessHost host) =>
        host.World.CreateEntity("flash", UiScene.Canvas(host.World, "hud")).AddComponent<UiImage>();

    [Fact]
    public void CrossFadeMovesInAStraightLineAndReachesItsTargetWhenTheDurationIsUp()
    {
        using var host = new HeadlessHost(); // 60 steps a second
        var image = Image(host);
        image.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: false);

        host.Step(15);
        Assert.Equal(0.5f, image.Alpha, 3);
        host.Step(14);
        Assert.True(image.IsFading);
        host.Step();
        Assert.Equal(0f, image.Alpha);
        Assert.False(image.IsFading);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void AtTimeScaleZeroOnlyAFadeInRealTimeMoves(bool ignoreTimeScale, float expected)
    {
        using var host = new HeadlessHost();
        var image = Image(host);
        host.World.Time.Scale = 0f;
        image.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale);

        host.Step(60);

        Assert.Equal(expected, image.Alpha);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ANonPositiveDurationSetsTheAlphaAtOnceAndEndsARunningFade(float seconds)
    {
        using var host = new HeadlessHost();
        var image = Image(host);
        image.CrossFadeAlpha(1f, 2f, ignoreTimeScale: false);
        image.Alpha = 0.9f;

        image.CrossFadeAlpha(0.25f, seconds, ignoreTimeScale: false);
        Assert.Equal(0.25f, image.Alpha);
        host.Step(10);
        Assert.Equal(0.25f, image.Alpha);
    }

    [Fact]
    public void ANewFadeStartsFromTheCurrentAlphaAndAHiddenImageHoldsItsFade()
    {
        using var host = new HeadlessHost();
        var image = Image(host);
        image.CrossFadeAlpha(0f, 1f, ignoreTimeScale: false);
        host.Step(30);
        Assert.Equal(0.5f, image.Alpha, 3);

        image.CrossFadeAlpha(1f, 0.5f, ignoreTimeScale: false);
        host.Step(15);
        Assert.Equal(0.75f, image.Alpha, 3);

        image.Entity.Hide();
        host.Step(60);
        Assert.Equal(0.75f, image.Alpha, 3);
        image.Entity.Show();
        host.Step(15);
        Assert.Equal(1f, image.Alpha);
    }

    [Fact]
    public void CrossFadeRejectsATargetThatIsNotANumber()
    {
        using var host = new HeadlessHost();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Image(host).CrossFadeAlpha(float.NaN, 1f, false));
        Assert.Equal("target", error.ParamName);
    }
}
