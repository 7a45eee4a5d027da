namespace Ridgeback.Desktop.Input;

/// <summary>Where a binding reads its value from.</summary>
public enum BindingDevice
{
    Key,
    MouseButton,
    Wheel,
    PadButton,
    PadAxis,
}
