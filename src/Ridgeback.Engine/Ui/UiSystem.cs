using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// Routes the pointer and keyboard or gamepad focus to the shown UI, and gives the renderer its draw order.
/// Draw order: canvases by <see cref="UiCanvas.SortOrder"/>, then each tree depth first, later siblings on top.
/// A press goes to the topmost element that catches presses; a cover above a button takes it and nothing fires.
/// </summary>
public sealed class UiSystem
{
    private const float RowTolerance = 8f;

    private static readonly Comparison<UiCanvas> BySortOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Entity.Serial.CompareTo(b.Entity.Serial);

    private readonly List<UiCanvas> canvases = [];
    private readonly List<UiImage> images = [];
    private readonly List<UiButton> buttons = [];
    private readonly List<UiElement> order = [];
    private readonly List<UiButton> focusable = [];
    private readonly List<Vector2> focusCenters = [];
    private UiButton? held;
    private UiButton? hovered;

    internal UiSystem(World world) => World = world;

    public World World { get; }

    /// <summary>The button that keyboard and gamepad presses go to, drawn highlighted.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>Gives the focus to a button (a screen's default choice), or clears it.</summary>
    public void Focus(UiButton? button) => Focused = button is { IsLive: true, Interactable: true } ? button : null;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the shown images and texts in draw order.</summary>
    public void CollectDrawList(List<Component> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        BuildOrder(UiLayout.CanvasSize(World.Input.ScreenSize));
        foreach (var element in order)
        {
            var components = element.Entity.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiImage { Enabled: true } image)
                {
                    results.Add(image);
                }
            }

            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiText { Enabled: true } text)
                {
                    results.Add(text);
                }
            }
        }
    }

    /// <summary>The topmost shown element that catches presses at a point in canvas units, or null.</summary>
    public Entity? HitTest(Vector2 canvasPoint)
    {
        BuildOrder(UiLayout.CanvasSize(World.Input.ScreenSize));
        var at = TopmostAt(canvasPoint);
        return at < 0 ? null : order[at].Entity;
    }

    internal void Add(UiCanvas canvas) => canvases.Add(canvas);

    internal void Remove(UiCanvas canvas) => canvases.Remove(canvas);

    internal void Add(UiImage image) => images.Add(image);

    internal void Remove(UiImage image) => images.Remove(image);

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

        if (canvases.Count == 0)
        {
            return;
        }

        var input = World.Input;
        var scale = UiLayout.Scale(input.ScreenSize);
        BuildOrder(UiLayout.CanvasSize(input.ScreenSize));
        if (Focused is { } focused && !(focused.IsLive && focused.Interactable))
        {
            Focused = null;
        }

        var toPress = DeliverPointer(input, scale);
        var focusPress = DeliverNavigation(input, World.Application.PointerLock == PointerLockMode.Locked);
        toPress?.Press();
        if (focusPress != toPress)
        {
            focusPress?.Press();
        }
    }

    private UiButton? DeliverPointer(Input.InputState input, float scale)
    {
        var newHover = (UiButton?)null;
        if (World.Application.PointerLock != PointerLockMode.Locked)
        {
            var at = TopmostAt(input.PointerPosition / scale);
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

        return input.GetButtonDown(UiActions.Submit) ? Focused : null;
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

            var center = element.Box.Center;
            if (!IsUncovered(i))
            {
                continue;
            }

            canvas = element.Canvas;
            focusable.Add(button);
            focusCenters.Add(center);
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

    private void BuildOrder(Vector2 canvasSize)
    {
        order.Clear();
        if (canvases.Count > 1)
        {
            canvases.Sort(BySortOrder);
        }

        var whole = new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsLive)
            {
                Visit(canvas.Entity, whole, c);
            }
        }
    }

    private void Visit(Entity entity, UiBox parentBox, int canvas)
    {
        if (!entity.IsShown)
        {
            return;
        }

        var box = entity.GetComponent<UiRect>() is { Enabled: true } rect ? rect.Resolve(parentBox) : parentBox;
        var button = entity.GetComponent<UiButton>();
        if (button is { IsDestroyed: false, Enabled: false })
        {
            button = null;
        }

        var image = entity.GetComponent<UiImage>();
        var catches = button is not null || image is { CatchesPresses: true, Enabled: true };
        order.Add(new UiElement(entity, box, button, catches, canvas));
        var children = entity.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A canvas inside another one is drawn in its own place in the canvas order.
            if (children[i].GetComponent<UiCanvas>() is null)
            {
                Visit(children[i], box, canvas);
            }
        }
    }
}
