namespace Ridgeback.Desktop.Input;

/// <summary>
/// One device source bound to an action. <see cref="Code"/> is the Raylib key, mouse button, gamepad button or
/// gamepad axis number; for the wheel it is +1 (up) or -1 (down). <see cref="Negative"/> makes the source push an
/// axis toward -1 (A on "Horizontal") or, for a button read from an analog axis, fire on the negative side.
/// </summary>
public readonly record struct Binding(BindingDevice Device, int Code, ModifierKeys Modifiers = ModifierKeys.None, bool Negative = false)
{
    /// <summary>Whether the source gives a continuous value (a stick or trigger) rather than on or off.</summary>
    public bool IsAnalog => Device == BindingDevice.PadAxis;

    public override string ToString() => BindingNames.Format(this);
}
