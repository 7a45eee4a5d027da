/*
 * Steps a headless host through two overlapping fades and a hidden spell, checking alpha at each
 * stage. The numbers rest on 60 steps making one second.
 */
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class FadeRestartTests
{
    private static UiImage Image(HeadlessHost host) =>
        host.World.CreateEntity("flash", UiScene.Canvas(host.World, "hud")).AddComponent<UiImage>();

    [Fact]
    public void ANewFadeStartsFromTheCurrentAlphaAndAHiddenImageHoldsItsFade()
    {
        using var host = new HeadlessHost();
        var image = Image(host);
        image.CrossFadeAlpha(0f, 1f, ignoreTimeScale: false);
        host.Step(30);
        Assert.Equal(0.5f, image.Alpha, 3);

        // Replaces the running fade at 0.5; after 15 of its 30 steps alpha is halfway from 0.5 to
        // 1, so 0.75.
        image.CrossFadeAlpha(1f, 0.5f, ignoreTimeScale: false);
        host.Step(15);
        Assert.Equal(0.75f, image.Alpha, 3);

        image.Entity.Hide();
        // Twice the length of the whole fade, so any progress while hidden would show.
        host.Step(60);
        Assert.Equal(0.75f, image.Alpha, 3);
        image.Entity.Show();
        host.Step(15);
        Assert.Equal(1f, image.Alpha);
    }
}
