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
        if (held && !state.Held)
        {
            state.PendingPress = true;
        }
        else if (!held && state.Held)
        {
            state.PendingRelease = true;
        }

        state.Held = held;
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
            if (state.Held)
            {
                state.PendingRelease = true;
                state.Held = false;
            }
        }

        foreach (var key in axes.Keys)
        {
            axes[key] = 0f;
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
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var value) ? value : 0f;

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
        public bool Held;
        public bool PendingPress;
        public bool PendingRelease;
        public bool StepPressed;
        public bool StepReleased;
        public bool StepHeld;
    }
}
