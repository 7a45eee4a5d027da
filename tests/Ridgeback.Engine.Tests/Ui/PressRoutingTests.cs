using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using static Ridgeback.Engine.Tests.Ui.UiScene;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class PressRoutingTests
{
    private static readonly Vector2 Overlap = new(150, 120);

    [Fact]
    public void APressGoesToTheTopmostShownElement()
    {
        using var host = new HeadlessHost();
        host.Input.ScreenSize = new Vector2(1920, 1080); // pointer pixels are 1.5 canvas units
        var journal = new List<string>();
        var high = Canvas(host.World, "high", sortOrder: 5); // made first, yet drawn above the later canvas
        Button(high, "top", 140, 110, journal);
        var low = Canvas(host.World, "low");
        Button(low, "under", 100, 100, journal);
        var over = Button(low, "over", 120, 100, journal); // a later sibling draws on top

        Click(host, Overlap);
        high.GetComponent<UiCanvas>()!.SortOrder = -1;
        Click(host, Overlap);
        over.Entity.Hide();
        Click(host, Overlap);
        Click(host, new Vector2(10, 10)); // on nothing

        Assert.Equal(["top", "over", "under"], journal);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "level" })]
    public void ACoverOverAButtonCatchesThePressOnlyWhenItCatchesPresses(bool catches, string[] expected)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var canvas = Canvas(host.World, "canvas");
        var level = Button(canvas, "level", 100, 100, journal);
        Cover(level.Entity, "lock", 0, 0, 100, 40, catches);

        Click(host, Overlap);

        Assert.Equal(expected, journal);
    }

    [Theory]
    [InlineData("button hidden")]
    [InlineData("parent hidden")]
    [InlineData("canvas hidden")]
    [InlineData("canvas disabled")]
    [InlineData("button disabled")]
    [InlineData("not interactable")]
    public void AButtonThatIsHiddenDisabledOrNotInteractableGetsNothing(string how)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var canvas = Canvas(host.World, "canvas");
        var panel = Box(canvas, "panel", 0, 0, 400, 400);
        var button = Button(panel, "button", 100, 100, journal);
        switch (how)
        {
            case "button hidden": button.Entity.Hide(); break;
            case "parent hidden": panel.Hide(); break;
            case "canvas hidden": canvas.Hide(); break;
            case "canvas disabled": canvas.GetComponent<UiCanvas>()!.Enabled = false; break;
            case "button disabled": button.Enabled = false; break;
            case "not interactable": button.Interactable = false; break;
        }

        Click(host, Overlap);
        Assert.Empty(journal);
    }

    [Fact]
    public void ANonInteractableButtonStillCoversWhatLiesBelowIt()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var canvas = Canvas(host.World, "canvas");
        Button(canvas, "below", 100, 100, journal);
        Button(canvas, "dead", 100, 100, journal).Interactable = false;

        Click(host, Overlap);

        Assert.Empty(journal);
    }

    [Fact]
    public void AButtonFiresOnReleaseOverTheSameButtonItWentDownOn()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var canvas = Canvas(host.World, "canvas");
        var a = Button(canvas, "a", 100, 100, journal);
        Button(canvas, "b", 300, 100, journal);

        PointerTo(host, new Vector2(110, 110), held: true);
        Assert.True(a.IsHeld);
        Assert.Empty(journal); // nothing on the way down
        PointerTo(host, new Vector2(310, 110), held: true);
        Assert.False(a.IsHeld);
        PointerTo(host, new Vector2(310, 110), held: false); // released over another button
        Assert.Empty(journal);

        PointerTo(host, new Vector2(110, 110), held: true);
        PointerTo(host, new Vector2(600, 600), held: true); // slides off and back
        PointerTo(host, new Vector2(120, 120), held: true);
        Assert.True(a.IsHovered);
        PointerTo(host, new Vector2(120, 120), held: false);
        Assert.Equal(["a"], journal);
    }

    [Fact]
    public void WhileThePointerIsLockedItsPressesDoNotReachTheUi()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var button = Button(Canvas(host.World, "canvas"), "hud", 100, 100, journal);
        host.Application.PointerLock = PointerLockMode.Locked;

        Click(host, Overlap);
        Assert.Empty(journal);
        Assert.False(button.IsHovered);

        host.Application.PointerLock = PointerLockMode.None;
        Click(host, Overlap);
        Assert.Equal(["hud"], journal);
    }
}
