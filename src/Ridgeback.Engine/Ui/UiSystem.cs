using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// Routes the pointer and keyboard or gamepad focus to the shown UI, and gives the renderer its draw order.
/// Draw order: canvases by <see cref="UiCanvas.SortOrder"/>, then each tree depth first, later siblings on top.
/// A press goes to the topmost element that catches presses; a cover above a button takes it and nothing fires.
/// The renderer draws from the same rectangles the pointer is tested against, so a button is pressed exactly where
/// it is drawn.
/// </summary>
public sealed class UiSystem
{
    private readonly List<UiImage> images = [];
    private readonly List<UiGroup> groups = [];
    private readonly UiFrameLayout layout = new();
    private readonly UiPointerRouter pointer = new();
    private readonly UiFocusNavigator navigator = new();

    internal UiSystem(World world) => World = world;

    public World World { get; }

    /// <summary>The button that keyboard and gamepad presses go to, drawn highlighted.</summary>
    public UiButton? Focused => navigator.Focused;

    /// <summary>Gives the focus to a button (a screen's default choice), or clears it.</summary>
    public void Focus(UiButton? button) => navigator.Focus(button);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the shown images and texts in draw order, each with its
    /// rectangle in pixels for a window of <paramref name="screenSize"/>; returns the pixels per reference unit.
    /// </summary>
    public float CollectDrawList(List<UiDrawItem> results, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        layout.Build(screenSize);
        for (var e = 0; e < layout.Count; e++)
        {
            var element = layout[e];
            var components = element.Entity.Components;
            for (var i = 0; i < components.Length; i++)
            {
                if (components[i] is UiImage { Enabled: true } image)
                {
                    results.Add(new UiDrawItem(image, element.Box, element.Alpha, element.Button));
                }
            }

            for (var i = 0; i < components.Length; i++)
            {
                if (components[i] is UiText { Enabled: true } text)
                {
                    results.Add(new UiDrawItem(text, element.Box, element.Alpha, element.Button));
                }
            }
        }

        return layout.Scale;
    }

    /// <summary>The draw list for the window size the pointer is read in.</summary>
    public float CollectDrawList(List<UiDrawItem> results) => CollectDrawList(results, World.Input.ScreenSize);

    /// <summary>The topmost shown element that catches presses at a point in window pixels, or null.</summary>
    public Entity? HitTestScreen(Vector2 pixel)
    {
        layout.Build(World.Input.ScreenSize);
        var at = layout.TopmostAt(pixel);
        return at < 0 ? null : layout[at].Entity;
    }

    /// <summary>The topmost shown element that catches presses at a point in canvas units, or null.</summary>
    public Entity? HitTest(Vector2 canvasPoint) => HitTestScreen(canvasPoint * UiLayout.Scale(World.Input.ScreenSize));

    internal void Add(UiCanvas canvas) => layout.Add(canvas);

    internal void Remove(UiCanvas canvas) => layout.Remove(canvas);

    internal void Add(UiImage image) => images.Add(image);

    internal void Remove(UiImage image) => images.Remove(image);

    internal void Add(UiGroup group) => groups.Add(group);

    internal void Remove(UiGroup group) => groups.Remove(group);

    /// <summary>A removed button can no longer hold the focus.</summary>
    internal void Remove(UiButton button) => navigator.Forget(button);

    /// <summary>Frame step 2: fades advance, then pointer, focus and submit or cancel presses are delivered.</summary>
    internal void DeliverPresses()
    {
        var time = World.Time;
        for (var i = 0; i < images.Count; i++)
        {
            if (images[i].IsLive)
            {
                images[i].AdvanceFade(time.Delta, time.RealDelta);
            }
        }

        for (var i = 0; i < groups.Count; i++)
        {
            if (groups[i].IsLive)
            {
                groups[i].AdvanceFade(time.Delta, time.RealDelta);
            }
        }

        if (!layout.HasCanvases)
        {
            return;
        }

        var input = World.Input;
        var pointerLocked = World.Application.PointerLock == PointerLockMode.Locked;
        layout.Build(input.ScreenSize);
        navigator.DropIfUnusable();
        if (input.PointerPressed && !pointerLocked)
        {
            // A click takes over from the keys: no button stays highlighted as the one submit would press.
            navigator.Focus(null);
        }

        var toPress = pointer.Deliver(layout, input, pointerLocked);
        var focusPress = navigator.Deliver(layout, input, pointerLocked);
        toPress?.Press();
        if (focusPress != toPress)
        {
            focusPress?.Press();
        }

        if (navigator.Stepped is { Interactable: true, IsLive: true } stepped)
        {
            stepped.Step?.Invoke(navigator.StepDirection);
        }
    }
}
