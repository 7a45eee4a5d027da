using Ridgeback.Engine.Input;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// Which button the pointer is over and which one it went down on. A press goes to the topmost element that
/// catches presses; a cover above a button takes it and nothing fires. A button fires when the pointer is let go
/// over the same button it went down on.
/// </summary>
internal sealed class UiPointerRouter
{
    private UiButton? held;
    private UiButton? hovered;

    /// <summary>Updates hover and hold from this frame's pointer; returns the button a release fires, or null.</summary>
    /// <remarks>While the pointer is locked for mouse look it is over nothing and its presses reach no button.</remarks>
    public UiButton? Deliver(UiFrameLayout layout, InputState input, bool pointerLocked)
    {
        var newHover = (UiButton?)null;
        if (!pointerLocked)
        {
            var at = layout.TopmostAt(input.PointerPosition);
            newHover = at >= 0 ? layout[at].Button : null;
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
        if (input.PointerPressed && !pointerLocked)
        {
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
}
