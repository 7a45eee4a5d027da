using System.Numerics;
using Ridgeback.Engine.Input;

namespace Ridgeback.Desktop.Input;

/// <summary>
/// Forwards device writes to the world's input and, when recording, hands the ones that change something to
/// the recorder. Writes that repeat the current value do nothing in the input state, so leaving them out of
/// the recording changes nothing on replay and keeps the file small.
/// </summary>
public sealed class InputSink : IInputSink
{
    private readonly InputState input;
    private readonly Action<bool>? focusChanged;
    private readonly Dictionary<string, float> lastAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> lastButtons = new(StringComparer.Ordinal);
    private Vector2 lastPointer = new(float.NaN);
    private bool lastPointerHeld;
    private Vector2 lastScreen = new(float.NaN);
    private bool? lastTouch;
    private bool lastFocus = true;

    /// <param name="input">The world's input.</param>
    /// <param name="recorder">Where the writes that change something go, when recording.</param>
    /// <param name="focusChanged">Tells the game of a focus change; a window starts with the focus.</param>
    public InputSink(InputState input, InputRecorder? recorder = null, Action<bool>? focusChanged = null)
    {
        this.input = input;
        Recorder = recorder;
        this.focusChanged = focusChanged;
    }

    public InputRecorder? Recorder { get; }

    public void SetAxis(string name, float value)
    {
        input.SetAxis(name, value);
        if (Recorder is not null && (!lastAxes.TryGetValue(name, out var last) || last != value))
        {
            lastAxes[name] = value;
            Recorder.Add(new InputOp(InputOpKind.Axis, name, value, 0, false));
        }
    }

    public void SetButton(string name, bool held)
    {
        input.SetButton(name, held);
        if (Recorder is not null && (lastButtons.TryGetValue(name, out var last) ? last != held : held))
        {
            lastButtons[name] = held;
            Recorder.Add(new InputOp(InputOpKind.Button, name, 0, 0, held));
        }
    }

    public void AddLook(Vector2 delta)
    {
        input.AddLook(delta);
        Recorder?.Add(new InputOp(InputOpKind.Look, "", delta.X, delta.Y, false));
    }

    public void AddScroll(Vector2 delta)
    {
        input.AddScroll(delta);
        Recorder?.Add(new InputOp(InputOpKind.Scroll, "", delta.X, delta.Y, false));
    }

    public void SetPointer(Vector2 position, bool held)
    {
        input.SetPointer(position, held);
        if (Recorder is not null && (position != lastPointer || held != lastPointerHeld))
        {
            lastPointer = position;
            lastPointerHeld = held;
            Recorder.Add(new InputOp(InputOpKind.Pointer, "", position.X, position.Y, held));
        }
    }

    public void SetScreenSize(Vector2 size)
    {
        input.ScreenSize = size;
        if (Recorder is not null && size != lastScreen)
        {
            lastScreen = size;
            Recorder.Add(new InputOp(InputOpKind.Screen, "", size.X, size.Y, false));
        }
    }

    public void SetTouchInUse(bool inUse)
    {
        input.TouchInUse = inUse;
        if (Recorder is not null && inUse != lastTouch)
        {
            lastTouch = inUse;
            Recorder.Add(new InputOp(InputOpKind.Touch, "", 0, 0, inUse));
        }
    }

    public void SetFocus(bool focused)
    {
        // Recorded because the game acts on it: a mission that pauses on a lost focus must pause on replay too.
        if (Recorder is not null && focused != lastFocus)
        {
            Recorder.Add(new InputOp(InputOpKind.Focus, "", 0, 0, focused));
        }

        lastFocus = focused;
        focusChanged?.Invoke(focused);
    }

    public void ReleaseAll()
    {
        input.ReleaseAll();
        if (Recorder is not null)
        {
            foreach (var name in lastAxes.Keys)
            {
                lastAxes[name] = 0f;
            }

            foreach (var name in lastButtons.Keys)
            {
                lastButtons[name] = false;
            }

            lastPointerHeld = false;
            Recorder.Add(new InputOp(InputOpKind.Release, "", 0, 0, false));
        }
    }
}
