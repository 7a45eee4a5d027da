using System.Numerics;
using Ridgeback.Engine.Input;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// The keyboard and gamepad focus: next and previous walk the buttons in reading order, an arrow moves to the
/// nearest button that way, submit presses the focused button and cancel the topmost cancel button in reach.
/// </summary>
internal sealed class UiFocusNavigator
{
    /// <summary>Reference units two centres may differ in height and still read as one row.</summary>
    private const float RowTolerance = 8f;

    private readonly List<UiButton> focusable = [];
    private readonly List<Vector2> focusCenters = [];

    /// <summary>The button that keyboard and gamepad presses go to, drawn highlighted.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>Gives the focus to a button (a screen's default choice), or clears it.</summary>
    public void Focus(UiButton? button) => Focused = button is { IsLive: true, Interactable: true } ? button : null;

    /// <summary>Drops the focus from a button that is going away.</summary>
    public void Forget(UiButton button)
    {
        if (Focused == button)
        {
            Focused = null;
        }
    }

    /// <summary>Drops the focus from a button that has been destroyed or can no longer be pressed.</summary>
    public void DropIfUnusable()
    {
        if (Focused is { } focused && !(focused.IsLive && focused.Interactable))
        {
            Focused = null;
        }
    }

    /// <summary>The focused value row a sideways arrow stepped this frame, if any, and which way.</summary>
    public UiButton? Stepped { get; private set; }

    public int StepDirection { get; private set; }

    /// <summary>Moves the focus for this frame's keys; returns the button a submit or cancel presses, or null.</summary>
    /// <remarks>
    /// While the pointer is locked for mouse look the arrows and pad buttons drive the player, so only cancel
    /// (Esc reaching a pause button) is read and focus is dropped.
    /// </remarks>
    public UiButton? Deliver(UiFrameLayout layout, InputState input, bool pointerLocked)
    {
        Stepped = null;
        if (input.GetButtonDown(UiActions.Cancel))
        {
            // A cancel button under a cover (a loading panel over the screen) is out of reach, as it is for the pointer.
            for (var i = layout.Count - 1; i >= 0; i--)
            {
                if (layout[i].Button is { IsCancel: true, Interactable: true } cancel && cancel.IsLive && layout.IsUncovered(i))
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
        if ((left || right) && Focused is { Step: not null } valued && IsLaidOut(layout, valued))
        {
            // A value's row takes the sideways arrows itself; up and down still move between rows.
            Stepped = valued;
            StepDirection = left ? -1 : 1;
        }
        else if (next || previous || up || down || left || right)
        {
            CollectFocusable(layout);
            if (focusable.Count > 0)
            {
                var current = Focused is null ? -1 : focusable.IndexOf(Focused);
                Focused = focusable[current < 0 ? 0 : Move(current, next, previous, up, down, left, right)];
            }
        }

        // The focus may sit on a button that is not laid out this frame (its rectangle is off, or its group has
        // faded it out); it keeps the focus for when it shows again, but what cannot be seen cannot be pressed.
        return input.GetButtonDown(UiActions.Submit) && Focused is { } focused && IsLaidOut(layout, focused) ? focused : null;
    }

    private static bool IsLaidOut(UiFrameLayout layout, UiButton button)
    {
        for (var i = 0; i < layout.Count; i++)
        {
            if (layout[i].Button == button)
            {
                return true;
            }
        }

        return false;
    }

    private static bool ReadsAfter(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > RowTolerance ? a.Y > b.Y : a.X > b.X;

    /// <summary>The shown, interactable, focusable, uncovered buttons of the topmost canvas that has any, in reading order.</summary>
    private void CollectFocusable(UiFrameLayout layout)
    {
        focusable.Clear();
        focusCenters.Clear();
        var canvas = -1;
        for (var i = layout.Count - 1; i >= 0; i--)
        {
            var element = layout[i];
            if (element.Button is not { Interactable: true, Focusable: true } button || (canvas >= 0 && element.Canvas != canvas))
            {
                continue;
            }

            if (!layout.IsUncovered(i))
            {
                continue;
            }

            canvas = element.Canvas;
            focusable.Add(button);
            // In reference units, so the row tolerance and the arrows' angles mean the same at every window size.
            focusCenters.Add(element.Box.Center / layout.Scale);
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

    private int Move(int current, bool next, bool previous, bool up, bool down, bool left, bool right)
    {
        if (next || previous)
        {
            var step = previous && !next ? -1 : 1;
            return (current + step + focusable.Count) % focusable.Count;
        }

        var direction = up ? new Vector2(0, -1) : down ? new Vector2(0, 1) : left ? new Vector2(-1, 0) : new Vector2(1, 0);
        var from = focusable[current];
        var chosen = up ? from.SelectOnUp : down ? from.SelectOnDown : left ? from.SelectOnLeft : from.SelectOnRight;
        var chosenAt = chosen is null ? -1 : focusable.IndexOf(chosen);
        if (chosenAt >= 0)
        {
            return chosenAt;
        }

        var origin = focusCenters[current];
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < focusable.Count; i++)
        {
            var offset = focusCenters[i] - origin;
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
}
