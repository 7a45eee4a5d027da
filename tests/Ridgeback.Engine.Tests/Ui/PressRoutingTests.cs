/*
 * Checks which button receives a press when buttons overlap or the pointer moves before release.
 * Each test builds its own headless host and canvas with the UiScene helpers. Buttons add their
 * name to a journal when pressed, so the journal shows what fired and in which order.
 */
using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using static Ridgeback.Engine.Tests.Ui.UiScene;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class PressRoutingTests
{
    /// <summary>
    /// Buttons default to 100x40, so one at (100, 100) spans x 100..200 and y 100..140; this point
    /// is the centre of both stacked buttons.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 120);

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
        PointerTo(host, new Vector2(310, 110), held: false); // released over another button
        Assert.Empty(journal);

        // The journal is still empty here, so the single "a" at the end can come only from this
        // second press.
        PointerTo(host, new Vector2(110, 110), held: true);
        PointerTo(host, new Vector2(600, 600), held: true); // slides off and back
        PointerTo(host, new Vector2(120, 120), held: true);
        Assert.True(a.IsHovered);
        PointerTo(host, new Vector2(120, 120), held: false);
        Assert.Equal(["a"], journal);
    }
}
