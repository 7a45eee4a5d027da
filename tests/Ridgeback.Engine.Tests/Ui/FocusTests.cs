/*
 * Drives keyboard focus through simulated key taps and pointer clicks in a headless host, and
 * checks which button is focused or pressed. Focus moves by position, falls back to reading order,
 * and passes over buttons that cannot be pressed. Submit acts on the focused button, whereas
 * cancel finds its own button without any focus. Presses are recorded in a journal by the buttons'
 * handlers.
 */
using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using static Ridgeback.Engine.Tests.Ui.UiScene;

namespace Ridgeback.Engine.Tests.Ui;

public sealed class FocusTests
{
    /// <summary>
    /// Empty at the start of each test, since xUnit creates a new instance for every one.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>Two rows of three, made out of order, the first row's tops a few units apart.</summary>
    private Dictionary<string, UiButton> Grid(World world)
    {
        // The first row's tops are 100, 104 and 96: sorting by top alone would put r1c3 first, so
        // reading order has to treat near-equal tops as one row.
        var canvas = Canvas(world, "menu");
        var buttons = new Dictionary<string, UiButton>();
        void Add(string name, float x, float y) => buttons[name] = Button(canvas, name, x, y, journal);
        Add("r2c3", 500, 200);
        Add("r1c2", 300, 104);
        Add("r2c1", 100, 200);
        Add("r1c1", 100, 100);
        Add("r2c2", 300, 200);
        Add("r1c3", 500, 96);
        return buttons;
    }

    /// <summary>
    /// Null when nothing is focused, which differs from any button's name.
    /// </summary>
    private static string? FocusedName(HeadlessHost host) => host.World.Ui.Focused?.Entity.Name;

    [Fact]
    public void ArrowsMoveToTheNearestButtonThatWayAndFallBackToReadingOrder()
    {
        using var host = new HeadlessHost();
        Grid(host.World);
        var keys = new[]
        {
            "UiRight", // the first key only focuses the first button
            "UiRight", "UiDown", "UiLeft", "UiUp",
            "UiUp", // nothing above: back one in reading order, wrapping to the last
            "UiRight", // nothing to the right: on in reading order, wrapping to the first
        };

        var seen = new List<string?>();
        foreach (var key in keys)
        {
            Tap(host, key);
            seen.Add(FocusedName(host));
        }

        // From r2c1, up returns to r1c1; up again finds nothing and steps back to r2c3; right
        // finds nothing there and steps on to r1c1.
        Assert.Equal(["r1c1", "r1c2", "r2c2", "r2c1", "r1c1", "r2c3", "r1c1"], seen);
    }

    [Fact]
    public void FocusSkipsCoveredAndDeadButtonsAndKeepsToTheTopmostCanvasWithButtons()
    {
        using var host = new HeadlessHost();
        var menu = Canvas(host.World, "menu");
        Button(menu, "a", 100, 100, journal);
        Button(menu, "b", 300, 100, journal);
        // Added after b and laid over it, so b is shown yet cannot be reached by the pointer.
        Cover(menu, "lock over b", 290, 90, 120, 60);
        Button(menu, "c", 500, 100, journal).Interactable = false;
        var overlay = Canvas(host.World, "overlay", sortOrder: 20); // draws on top but has no buttons
        Cover(overlay, "vignette", 0, 0, 50, 50);

        // The first tap focuses a; the second skips b and c and wraps round to a again.
        Tap(host, "UiNext");
        Tap(host, "UiNext");
        Assert.Equal("a", FocusedName(host));

        // Sorted between menu and overlay: it takes over from menu because it has a button, while
        // overlay, though higher, has none.
        var modal = Canvas(host.World, "modal", sortOrder: 10);
        Button(modal, "ok", 600, 400, journal);
        Tap(host, "UiNext");
        Assert.Equal("ok", FocusedName(host));

        modal.Hide();
        // The hidden button loses focus during a step, so one has to run before the check.
        host.Step();
        Assert.Null(host.World.Ui.Focused);
    }

    [Fact]
    public void SubmitPressesTheFocusedButtonAndAPointerPressClearsFocus()
    {
        using var host = new HeadlessHost();
        var buttons = Grid(host.World);
        Tap(host, "UiSubmit"); // nothing focused yet
        Tap(host, "UiNext");
        Tap(host, "UiNext");
        Tap(host, "UiSubmit");
        // The first submit had no focus to act on, and the two next taps went to r1c1 and then
        // r1c2, so a single press is logged.
        Assert.Equal(["r1c2"], journal);
        Assert.True(buttons["r1c2"].IsFocused);

        // This point is over r2c1, so focus following the pointer would change the name.
        PointerTo(host, new Vector2(110, 210), held: false); // hovering does not steal focus
        Assert.Equal("r1c2", FocusedName(host));
        // Far from every button: a press on empty space is enough to clear focus.
        Click(host, new Vector2(900, 600));
        Assert.Null(host.World.Ui.Focused);
    }

    [Fact]
    public void WhileThePointerIsLockedNavigationIsOffButCancelStillWorks()
    {
        using var host = new HeadlessHost();
        var hud = Canvas(host.World, "hud");
        Button(hud, "pause", 1200, 20, journal).IsCancel = true;
        // Set before any tap, so neither the focus move nor the submit may have an effect.
        host.Application.PointerLock = PointerLockMode.Locked;

        Tap(host, "UiNext");
        Tap(host, "UiSubmit");
        Assert.Null(host.World.Ui.Focused);
        Tap(host, "UiCancel");

        Assert.Equal(["pause"], journal);
    }

    [Fact]
    public void CancelPressesTheTopmostShownCancelButton()
    {
        using var host = new HeadlessHost();
        var screen = Canvas(host.World, "screen");
        Button(screen, "play", 500, 300, journal);
        Button(screen, "back", 20, 20, journal).IsCancel = true;
        var panel = Canvas(host.World, "panel", sortOrder: 5);
        // Both canvases hold a cancel button; the higher sort order decides, so resume goes first.
        Button(panel, "resume", 500, 300, journal).IsCancel = true;

        Tap(host, "UiCancel");
        // With the panel hidden, the next cancel falls through to back on the screen below.
        panel.Hide();
        Tap(host, "UiCancel");
        Cover(screen, "loading", 0, 0, 1280, 720); // a full-screen loading panel hides the back button
        Tap(host, "UiCancel");

        // Three cancel taps but two entries: the last one finds back covered and presses nothing,
        // and play is never a candidate.
        Assert.Equal(["resume", "back"], journal);
    }
}
