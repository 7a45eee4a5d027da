using System.Numerics;

namespace Ridgeback.Engine.Input;

/// <summary>
/// Named axes and buttons, a look delta and the pointer. Devices (or tests and bots) write into it between
/// steps; <see cref="BeginStep"/> latches what was written so that a press or release is seen by exactly one
/// step, the first one run after it, and the look delta is consumed by that step.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> onScreenAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> stepOnScreenAxes = new(StringComparer.Ordinal);
    private Vector2 pendingLook;
    private Vector2 pendingScroll;
    private bool pendingPointerDown;
    private bool pendingPointerUp;
    private bool pointerHeld;

    /// <summary>The look delta of this step, in device units (mouse counts or scaled stick travel).</summary>
    public Vector2 LookDelta { get; private set; }

    /// <summary>Scroll wheel travel of this step.</summary>
    public Vector2 Scroll { get; private set; }

    /// <summary>The pointer in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The window's size in pixels, which the UI scales its reference canvas to.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public bool PointerHeld => pointerHeld;

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Whether the last device used was a touch screen (the touch controls show themselves then).</summary>
    public bool TouchInUse { get; set; }

    // ----- written by devices -----

    public void SetAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Sets a button held or released; a change is latched for the next step even if undone before it.</summary>
    public void SetButton(string name, bool held)
    {
        var state = Button(name);
        state.DeviceHeld = held;
        state.Refresh();
    }

    // ----- written by on-screen controls, from inside a step -----

    /// <summary>
    /// An on-screen control's share of an axis, added to the devices' value (the sum clamped to -1..1) from the next
    /// step on. Devices rewrite their own values every frame; this layer keeps the on-screen controls' values apart
    /// so neither wipes out the other.
    /// </summary>
    public void SetOnScreenAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        onScreenAxes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>An on-screen button: the button is held while the devices or this layer hold it, seen from the next step.</summary>
    public void SetOnScreenButton(string name, bool held)
    {
        var state = Button(name);
        state.ScreenHeld = held;
        state.Refresh();
    }

    /// <summary>A press and release between two steps: the next step sees the button pressed and released.</summary>
    public void Tap(string name)
    {
        SetButton(name, true);
        SetButton(name, false);
    }

    public void AddLook(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            pendingLook += delta;
        }
    }

    public void AddScroll(Vector2 delta) => pendingScroll += delta;

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !pointerHeld)
        {
            pendingPointerDown = true;
        }
        else if (!held && pointerHeld)
        {
            pendingPointerUp = true;
        }

        pointerHeld = held;
    }

    /// <summary>Releases everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        foreach (var state in buttons.Values)
        {
            state.DeviceHeld = false;
            state.ScreenHeld = false;
            state.Refresh();
        }

        foreach (var key in axes.Keys)
        {
            axes[key] = 0f;
        }

        foreach (var key in onScreenAxes.Keys)
        {
            onScreenAxes[key] = 0f;
        }

        pendingLook = Vector2.Zero;
        if (pointerHeld)
        {
            pendingPointerUp = true;
            pointerHeld = false;
        }
    }

    // ----- read by the game -----

    /// <summary>The raw value of an axis, -1 to 1; 0 for an axis never written.</summary>
    public float GetAxisRaw(string name)
    {
        var value = axes.TryGetValue(name, out var device) ? device : 0f;
        return stepOnScreenAxes.TryGetValue(name, out var onScreen) ? Math.Clamp(value + onScreen, -1f, 1f) : value;
    }

    public bool GetButton(string name) => buttons.TryGetValue(name, out var state) && state.StepHeld;

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var state) && state.StepPressed;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var state) && state.StepReleased;

    /// <summary>Called by the world at the start of each step.</summary>
    public void BeginStep()
    {
        foreach (var state in buttons.Values)
        {
            // A press released again before this step still counts as held for it, so no tap is lost.
            state.StepPressed = state.PendingPress;
            state.StepReleased = state.PendingRelease;
            state.StepHeld = state.Held || state.PendingPress;
            state.PendingPress = false;
            state.PendingRelease = false;
        }

        foreach (var pair in onScreenAxes)
        {
            stepOnScreenAxes[pair.Key] = pair.Value;
        }

        LookDelta = pendingLook;
        pendingLook = Vector2.Zero;
        Scroll = pendingScroll;
        pendingScroll = Vector2.Zero;
        PointerPressed = pendingPointerDown;
        PointerReleased = pendingPointerUp;
        pendingPointerDown = false;
        pendingPointerUp = false;
    }

    private ButtonState Button(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!buttons.TryGetValue(name, out var state))
        {
            state = new ButtonState();
            buttons.Add(name, state);
        }

        return state;
    }

    private sealed class ButtonState
    {
        public bool DeviceHeld;
        public bool ScreenHeld;
        public bool Held;
        public bool PendingPress;
        public bool PendingRelease;
        public bool StepPressed;
        public bool StepReleased;
        public bool StepHeld;

        /// <summary>Held while either source holds it; a change of the two together is what the next step sees.</summary>
        public void Refresh()
        {
            var held = DeviceHeld || ScreenHeld;
            if (held && !Held)
            {
                PendingPress = true;
            }
            else if (!held && Held)
            {
                PendingRelease = true;
            }

            Held = held;
        }
    }
}
