using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using static Ridgeback.Engine.Tests.Ui.UiScene;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class UiGroupTests
{
    private static readonly Vector2 OnButtons = new(120, 120);

    /// <summary>
    /// A screen fading out over one second, holding a panel whose own group stays at half, and a canvas of its own;
    /// a second screen beside it does not fade. After 0.5 s at scale 1 and 0.25 s at scale 0, a game-time fade
    /// has stood still at half and a real-time one has gone on to a quarter.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.25f)]
    public void A_group_fade_multiplies_into_every_image_text_and_button_below_it(bool ignoreTimeScale, float outer)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var screen = Canvas(host.World, "screen");
        var fading = screen.AddComponent<UiGroup>();
        screen.AddComponent<UiImage>();
        var panel = Box(screen, "panel", 100, 100, 400, 300);
        panel.AddComponent<UiGroup>().Alpha = 0.5f;
        panel.AddComponent<UiText>().Text = "Panel";
        var button = Button(panel, "button", 20, 20, journal).Entity;
        button.AddComponent<UiText>().Text = "Go";
        Box(button, "label", 0, 0, 100, 40).AddComponent<UiText>().Text = "Now";
        var popup = host.World.CreateEntity("popup", panel);
        popup.AddComponent<UiCanvas>().SortOrder = 1;
        popup.AddComponent<UiImage>();
        var other = Canvas(host.World, "other");
        other.AddComponent<UiImage>();

        fading.CrossFadeAlpha(0f, 1f, ignoreTimeScale);
        host.RunFor(0.5f);
        host.World.Time.Scale = 0f;
        host.RunFor(0.25f);

        var inner = MathF.Round(outer * 0.5f, 3);
        Assert.Equal(
            [("screen", outer), ("panel", inner), ("button", inner), ("button", inner), ("label", inner), ("other", 1f), ("popup", inner)],
            GroupAlphas(host).ConvertAll(a => (a.Name, MathF.Round(a.Alpha, 3))));
        Assert.Equal(1f, screen.GetComponent<UiImage>()!.Alpha); // an image's own cross-fade is its own
        Click(host, OnButtons);
        Assert.Equal(["button"], journal);
    }

    /// <summary>
    /// "top" lies in two nested groups over "below" (an earlier sibling); whichever group makes "top" invisible
    /// decides whether it still takes presses and focus, and a disabled group changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true, 1f, false, "top")]
    [InlineData(0.5f, false, true, 0.5f, false, "top")]
    [InlineData(0f, false, true, 1f, false, "below")]
    [InlineData(0f, true, true, 1f, false, "top")]
    [InlineData(0f, false, false, 1f, false, "top")]
    [InlineData(1f, false, true, 0f, false, "below")]
    [InlineData(1f, false, true, 0f, true, "top")]
    [InlineData(0f, true, true, 0f, false, "top")]
    [InlineData(0.04f, false, true, 0.04f, false, "below")]
    [InlineData(0.04f, false, true, 0.04f, true, "top")]
    public void A_transparent_group_lets_presses_through_unless_it_says_it_catches_them(
        float outerAlpha, bool outerCatches, bool outerEnabled, float innerAlpha, bool innerCatches, string expected)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var canvas = Canvas(host.World, "screen");
        Button(canvas, "below", 100, 100, journal);
        var outer = Box(canvas, "outer", 0, 0, 1280, 720).AddComponent<UiGroup>();
        outer.Alpha = outerAlpha;
        outer.CatchesPressesWhenTransparent = outerCatches;
        outer.Enabled = outerEnabled;
        var inner = Box(outer.Entity, "inner", 0, 0, 1280, 720).AddComponent<UiGroup>();
        inner.Alpha = innerAlpha;
        inner.CatchesPressesWhenTransparent = innerCatches;
        var top = Button(inner.Entity, "top", 100, 100, journal);

        Click(host, OnButtons);
        Tap(host, "UiNext");
        Assert.Equal([expected], journal);
        Assert.Equal(expected, host.World.Ui.Focused?.Entity.Name);
        Assert.Equal(expected == "top", DrawnNames(host).Contains("top UiImage"));

        journal.Clear();
        host.World.Ui.Focus(top); // as a screen gives its default button the focus
        Tap(host, "UiSubmit");
        Assert.Equal(expected == "top", journal.Contains("top"));
    }

    [Fact]
    public void A_group_alpha_is_kept_within_zero_and_one_and_setting_it_ends_a_fade()
    {
        using var host = new HeadlessHost();
        var group = Canvas(host.World, "screen").AddComponent<UiGroup>();
        group.CrossFadeAlpha(0f, 2f, ignoreTimeScale: false);
        host.RunFor(0.5f);

        group.Alpha = 1.5f;
        host.RunFor(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(group.IsFading);
        group.Alpha = -1f;
        Assert.Equal(0f, group.Alpha);
    }

    private static List<(string Name, float Alpha)> GroupAlphas(HeadlessHost host)
    {
        var list = new List<UiDrawItem>();
        host.World.Ui.CollectDrawList(list);
        return list.ConvertAll(item => (item.Component.Entity.Name, item.GroupAlpha));
    }
}
