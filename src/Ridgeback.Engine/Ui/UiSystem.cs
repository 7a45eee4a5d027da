using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// Routes the pointer and keyboard or gamepad focus to the shown UI, and gives the renderer its draw order.
/// Draw order: canvases by <see cref="UiCanvas.SortOrder"/>, then each tree depth first, later siblings on top.
/// A press goes to the topmost element that catches presses; a cover above a button takes it and nothing fires.
/// Every element's rectangle is resolved once per pass down each tree, parents before children, and the renderer
/// draws from the same rectangles the pointer is tested against, so a button is pressed exactly where it is drawn.
/// </summary>
public sealed class UiSystem
{
    private const float RowTolerance = 8f;

    private static readonly Comparison<UiCanvas> BySortOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Entity.Serial.CompareTo(b.Entity.Serial);

    private readonly List<UiCanvas> canvases = [];
    private readonly List<UiImage> images = [];
    private readonly List<UiGroup> groups = [];
    private readonly List<UiButton> buttons = [];
    private readonly List<UiElement> order = [];
    private readonly List<Entity> ancestors = [];
    private readonly List<UiButton> focusable = [];
    private readonly List<Vector2> focusCenters = [];
    private UiButton? held;
    private UiButton? hovered;

    /// <summary>Pixels per reference unit of the last layout.</summary>
    private float layoutScale = 1f;

    internal UiSystem(World world) => World = world;

    public World World { get; }

    /// <summary>The button that keyboard and gamepad presses go to, drawn highlighted.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>Gives the focus to a button (a screen's default choice), or clears it.</summary>
    public void Focus(UiButton? button) => Focused = button is { IsLive: true, Interactable: true } ? button : null;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the shown images and texts in draw order, each with its
    /// rectangle in pixels for a window of <paramref name="screenSize"/>; returns the pixels per reference unit.
    /// </summary>
    public float CollectDrawList(List<UiDrawItem> results, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        BuildOrder(screenSize);
        foreach (var element in order)
        {
            var components = element.Entity.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiImage { Enabled: true } image)
                {
                    results.Add(new UiDrawItem(image, element.Box, element.Alpha, element.Button));
                }
            }

            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiText { Enabled: true } text)
                {
                    results.Add(new UiDrawItem(text, element.Box, element.Alpha, element.Button));
                }
            }
        }

        return layoutScale;
    }

    /// <summary>The draw list for the window size the pointer is read in.</summary>
    public float CollectDrawList(List<UiDrawItem> results) => CollectDrawList(results, World.Input.ScreenSize);

    /// <summary>The topmost shown element that catches presses at a point in window pixels, or null.</summary>
    public Entity? HitTestScreen(Vector2 pixel)
    {
        BuildOrder(World.Input.ScreenSize);
        var at = TopmostAt(pixel);
        return at < 0 ? null : order[at].Entity;
    }

    /// <summary>The topmost shown element that catches presses at a point in canvas units, or null.</summary>
    public Entity? HitTest(Vector2 canvasPoint) => HitTestScreen(canvasPoint * UiLayout.Scale(World.Input.ScreenSize));

    internal void Add(UiCanvas canvas) => canvases.Add(canvas);

    internal void Remove(UiCanvas canvas) => canvases.Remove(canvas);

    internal void Add(UiImage image) => images.Add(image);

    internal void Remove(UiImage image) => images.Remove(image);

    internal void Add(UiGroup group) => groups.Add(group);

    internal void Remove(UiGroup group) => groups.Remove(group);

    internal void Add(UiButton button) => buttons.Add(button);

    internal void Remove(UiButton button)
    {
        buttons.Remove(button);
        if (Focused == button)
        {
            Focused = null;
        }
    }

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

        if (canvases.Count == 0)
        {
            return;
        }

        var input = World.Input;
        BuildOrder(input.ScreenSize);
        if (Focused is { } focused && !(focused.IsLive && focused.Interactable))
        {
            Focused = null;
        }

        var toPress = DeliverPointer(input);
        var focusPress = DeliverNavigation(input, World.Application.PointerLock == PointerLockMode.Locked);
        toPress?.Press();
        if (focusPress != toPress)
        {
            focusPress?.Press();
        }
    }

    private UiButton? DeliverPointer(Input.InputState input)
    {
        var newHover = (UiButton?)null;
        if (World.Application.PointerLock != PointerLockMode.Locked)
        {
            var at = TopmostAt(input.PointerPosition);
            newHover = at >= 0 ? order[at].Button : null;
        }

        if (hovered != newHover)
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
            }

            hovered = newHover;
            if (hovered is not null)
            {
                hovered.IsHovered = true;
            }
        }

        UiButton? fire = null;
        if (input.PointerPressed && World.Application.PointerLock != PointerLockMode.Locked)
        {
            Focused = null;
            SetHeld(hovered is { Interactable: true } ? hovered : null);
        }

        if (input.PointerReleased || !input.PointerHeld)
        {
            if (input.PointerReleased && held is not null && held == hovered && held.IsLive)
            {
                fire = held;
            }

            SetHeld(null);
        }

        return fire;
    }

    private void SetHeld(UiButton? button)
    {
        if (held is not null)
        {
            held.IsHeld = false;
        }

        held = button;
        if (held is not null)
        {
            held.IsHeld = true;
        }
    }

    /// <remarks>
    /// While the pointer is locked for mouse look the arrows and pad buttons drive the player, so only cancel
    /// (Esc reaching a pause button) is read and focus is dropped.
    /// </remarks>
    private UiButton? DeliverNavigation(Input.InputState input, bool pointerLocked)
    {
        if (input.GetButtonDown(UiActions.Cancel))
        {
            // A cancel button under a cover (a loading panel over the screen) is out of reach, as it is for the pointer.
            for (var i = order.Count - 1; i >= 0; i--)
            {
                if (order[i].Button is { IsCancel: true, Interactable: true } cancel && cancel.IsLive && IsUncovered(i))
                {
                    return cancel;
                }
            }
        }

        if (pointerLocked)
        {
            Focused = null;
            return null;
        }

        var next = input.GetButtonDown(UiActions.Next);
        var previous = input.GetButtonDown(UiActions.Previous);
        var up = input.GetButtonDown(UiActions.Up);
        var down = input.GetButtonDown(UiActions.Down);
        var left = input.GetButtonDown(UiActions.Left);
        var right = input.GetButtonDown(UiActions.Right);
        if (next || previous || up || down || left || right)
        {
            CollectFocusable();
            if (focusable.Count > 0)
            {
                var current = Focused is null ? -1 : focusable.IndexOf(Focused);
                Focused = focusable[current < 0 ? 0 : Move(current, next, previous, up, down, left, right)];
            }
        }

        // The focus may sit on a button that is not laid out this frame (its rectangle is off, or its group has
        // faded it out); it keeps the focus for when it shows again, but what cannot be seen cannot be pressed.
        return input.GetButtonDown(UiActions.Submit) && Focused is { } focused && IsLaidOut(focused) ? focused : null;
    }

    private bool IsLaidOut(UiButton button)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].Button == button)
            {
                return true;
            }
        }

        return false;
    }

    private int Move(int current, bool next, bool previous, bool up, bool down, bool left, bool right)
    {
        if (next || previous)
        {
            var step = previous && !next ? -1 : 1;
            return (current + step + focusable.Count) % focusable.Count;
        }

        var direction = up ? new Vector2(0, -1) : down ? new Vector2(0, 1) : left ? new Vector2(-1, 0) : new Vector2(1, 0);
        var from = focusCenters[current];
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < focusable.Count; i++)
        {
            var offset = focusCenters[i] - from;
            var along = Vector2.Dot(offset, direction);
            if (i == current || along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            if (across > 2f * along)
            {
                // Beyond about 63 degrees off the arrow: a neighbour in the same row a few units higher is not "up".
                continue;
            }

            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best >= 0)
        {
            return best;
        }

        // Nothing lies that way: arrows walk the reading order instead, so every button stays reachable.
        var fallback = up || left ? -1 : 1;
        return (current + fallback + focusable.Count) % focusable.Count;
    }

    /// <summary>The shown, interactable, uncovered buttons of the topmost canvas that has any, in reading order.</summary>
    private void CollectFocusable()
    {
        focusable.Clear();
        focusCenters.Clear();
        var canvas = -1;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if (element.Button is not { Interactable: true } button || (canvas >= 0 && element.Canvas != canvas))
            {
                continue;
            }

            if (!IsUncovered(i))
            {
                continue;
            }

            canvas = element.Canvas;
            focusable.Add(button);
            // In reference units, so the row tolerance and the arrows' angles mean the same at every window size.
            focusCenters.Add(element.Box.Center / layoutScale);
        }

        // Insertion sort: a screen holds a handful of buttons, and this runs only on a navigation key.
        for (var i = 1; i < focusable.Count; i++)
        {
            var button = focusable[i];
            var center = focusCenters[i];
            var j = i - 1;
            while (j >= 0 && ReadsAfter(focusCenters[j], center))
            {
                focusable[j + 1] = focusable[j];
                focusCenters[j + 1] = focusCenters[j];
                j--;
            }

            focusable[j + 1] = button;
            focusCenters[j + 1] = center;
        }
    }

    /// <summary>Whether nothing catching presses above the element covers its centre.</summary>
    private bool IsUncovered(int element)
    {
        var top = TopmostAt(order[element].Box.Center);
        return top < 0 || IsSelfOrBelow(order[top].Entity, order[element].Entity);
    }

    private static bool ReadsAfter(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > RowTolerance ? a.Y > b.Y : a.X > b.X;

    private static bool IsSelfOrBelow(Entity entity, Entity root)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            if (e == root)
            {
                return true;
            }
        }

        return false;
    }

    private int TopmostAt(Vector2 canvasPoint)
    {
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i].CatchesPresses && order[i].Box.Contains(canvasPoint))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Lays out every shown tree for a window of this size, in one pass down each, into <see cref="order"/>.</summary>
    private void BuildOrder(Vector2 screenSize)
    {
        order.Clear();
        layoutScale = UiLayout.Scale(screenSize);
        if (canvases.Count > 1)
        {
            canvases.Sort(BySortOrder);
        }

        var canvasSize = UiLayout.CanvasSize(screenSize);
        var whole = new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsLive && InheritedAlpha(canvas.Entity, out var alpha))
            {
                Visit(canvas.Entity, whole, c, alpha, isCanvasRoot: true);
            }
        }
    }

    /// <summary>
    /// What a canvas inside another tree takes from the entities above it: their groups' alpha, and whether a
    /// disabled rectangle or a group that faded out leaves it out. Once per canvas, not per element.
    /// </summary>
    private bool InheritedAlpha(Entity canvas, out float alpha)
    {
        alpha = 1f;
        ancestors.Clear();
        for (var e = canvas.Parent; e is not null; e = e.Parent)
        {
            ancestors.Add(e);
        }

        for (var i = ancestors.Count - 1; i >= 0; i--)
        {
            var components = ancestors[i].Components;
            UiRect? rect = null;
            UiGroup? group = null;
            for (var k = 0; k < components.Count; k++)
            {
                rect ??= components[k] as UiRect;
                group ??= components[k] as UiGroup;
            }

            if (!Takes(rect, group, ref alpha))
            {
                ancestors.Clear();
                return false;
            }
        }

        ancestors.Clear();
        return true;
    }

    /// <remarks>
    /// A disabled <see cref="UiRect"/> leaves out its element and everything below it, drawn and pressed alike, as
    /// hiding the entity would: the rectangle is where the subtree lives, and laying the children out in the
    /// grandparent's rectangle instead would put them somewhere nobody placed them. A disabled image, text or button
    /// drops only itself, as any disabled component does.
    /// </remarks>
    private static bool Takes(UiRect? rect, UiGroup? group, ref float alpha)
    {
        if (rect is { Enabled: false })
        {
            return false;
        }

        if (group is { Enabled: true })
        {
            var faded = alpha * group.Alpha;
            if (faded < UiGroup.TransparentBelow && alpha >= UiGroup.TransparentBelow && !group.CatchesPressesWhenTransparent)
            {
                return false;
            }

            alpha = faded;
        }

        return true;
    }

    private void Visit(Entity entity, UiBox parentBox, int canvas, float alpha, bool isCanvasRoot)
    {
        if (!entity.IsShown)
        {
            return;
        }

        UiRect? rect = null;
        UiGroup? group = null;
        UiButton? button = null;
        var catches = false;
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A canvas inside another one is laid out in its own place in the canvas order.
                case UiCanvas when !isCanvasRoot:
                    return;
                case UiRect r:
                    rect ??= r;
                    break;
                case UiGroup g:
                    group ??= g;
                    break;
                case UiButton { Enabled: true, IsDestroyed: false } b:
                    button ??= b;
                    break;
                case UiImage { CatchesPresses: true, Enabled: true }:
                    catches = true;
                    break;
            }
        }

        if (!Takes(rect, group, ref alpha))
        {
            return;
        }

        // A canvas covers the whole window whatever rectangle its entity carries.
        var box = isCanvasRoot || rect is null ? parentBox : rect.Resolve(parentBox);
        order.Add(new UiElement(entity, box.Scaled(layoutScale), button, catches || button is not null, canvas, alpha));
        var children = entity.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], box, canvas, alpha, isCanvasRoot: false);
        }
    }
}
