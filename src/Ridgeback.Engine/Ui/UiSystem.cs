using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// Routes presses and keyboard or gamepad focus to the shown UI elements, advances image fades, and lists what the
/// renderer draws. Once per step, before any component's start or frame step: fades advance, the pointer is
/// routed, then the navigation, submit and cancel buttons are read.
/// </summary>
/// <remarks>
/// Pointer presses go to the topmost element that catches them (a live button, or a live image that catches
/// presses). A button fires when the pointer is released over the same element it went down on; a cover over a
/// button takes the press and nothing fires. While the pointer is locked for mouse look, the pointer does not
/// reach the UI and focus navigation and submit are off, since the movement keys double as arrows; cancel still
/// works, so Esc reaches a pause button.
/// </remarks>
public sealed partial class UiSystem
{
    public const string UpButton = "UiUp";
    public const string DownButton = "UiDown";
    public const string LeftButton = "UiLeft";
    public const string RightButton = "UiRight";
    public const string NextButton = "UiNext";
    public const string PreviousButton = "UiPrevious";
    public const string SubmitButton = "UiSubmit";
    public const string CancelButton = "UiCancel";

    private readonly List<UiCanvas> canvases = [];
    private readonly List<UiImage> fades = [];
    private long nextRegistration;
    private Entity? pressedElement;

    internal UiSystem(World world) => World = world;

    public World World { get; }

    /// <summary>The canvases in draw order, bottom first, as of the last step or draw list.</summary>
    public IReadOnlyList<UiCanvas> Canvases => canvases;

    /// <summary>The button with keyboard or gamepad focus, drawn highlighted; null when none has it.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The button under the pointer with nothing catching presses above it there, as of this step.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>The button the held pointer went down on; null once it is released.</summary>
    public UiButton? Held { get; private set; }

    /// <summary>The topmost element catching presses under the pointer this step (null when none, or when locked).</summary>
    public Entity? PointerOverElement { get; private set; }

    /// <summary>The canvas size in reference units for the current window.</summary>
    public Vector2 CanvasSize => UiLayout.CanvasSize(World.Input.ScreenSize);

    /// <summary>Gives focus to a button (or takes it away with null); a button that cannot take focus is refused.</summary>
    public bool Focus(UiButton? button)
    {
        if (button is not null && (!button.IsLive || !button.Interactable || button.World != World))
        {
            return false;
        }

        Focused = button;
        return true;
    }

    internal void DeliverPresses()
    {
        AdvanceFades();
        SortCanvases();
        var input = World.Input;
        var canvasSize = CanvasSize;
        var locked = World.Application.PointerLock == PointerLockMode.Locked;

        var pointerPress = RoutePointer(canvasSize, locked);
        pointerPress?.Press();

        if (locked)
        {
            Focused = null;
        }
        else
        {
            Navigate(canvasSize);
            if (input.GetButtonDown(SubmitButton) && Focused is { } focused)
            {
                focused.Press();
            }
        }

        if (input.GetButtonDown(CancelButton) && TopmostCancel(canvasSize) is { } cancel)
        {
            cancel.Press();
        }
    }

    /// <summary>Updates hover and hold; returns the button a completed pointer press falls on, if any.</summary>
    private UiButton? RoutePointer(Vector2 canvasSize, bool locked)
    {
        var input = World.Input;
        if (locked)
        {
            PointerOverElement = null;
            Hovered = null;
            Held = null;
            pressedElement = null;
            return null;
        }

        var point = UiLayout.ToCanvas(input.PointerPosition, input.ScreenSize);
        var over = ElementAt(point, canvasSize);
        PointerOverElement = over;
        Hovered = over is null ? null : LiveButtonOn(over);
        if (input.PointerPressed)
        {
            pressedElement = over;
            Held = Hovered;
            Focused = null;
        }

        if (Held is not null && !Held.IsLive)
        {
            Held = null;
        }

        if (!input.PointerReleased)
        {
            return null;
        }

        var released = pressedElement is not null && over == pressedElement ? Hovered : null;
        pressedElement = null;
        Held = null;
        return released;
    }

    // ----- canvases -----

    internal void AddCanvas(UiCanvas canvas)
    {
        canvas.Registration = nextRegistration++;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(UiCanvas canvas) => canvases.Remove(canvas);

    /// <summary>An insertion sort: the list is nearly always in order already, and it must stay stable.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static bool DrawsAfter(UiCanvas a, UiCanvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.Registration > b.Registration);

    // ----- fades -----

    internal void AddFade(UiImage image)
    {
        image.FadeIndex = fades.Count;
        fades.Add(image);
    }

    internal void RemoveFade(UiImage image)
    {
        var index = image.FadeIndex;
        if (index < 0 || index >= fades.Count || fades[index] != image)
        {
            return;
        }

        var last = fades.Count - 1;
        if (index != last)
        {
            fades[index] = fades[last];
            fades[index].FadeIndex = index;
        }

        fades.RemoveAt(last);
        image.FadeIndex = -1;
    }

    private void AdvanceFades()
    {
        var time = World.Time;
        for (var i = fades.Count - 1; i >= 0; i--)
        {
            var image = fades[i];
            if (image.AdvanceFade(time))
            {
                RemoveFade(image);
            }
        }
    }
}
