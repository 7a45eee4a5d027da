namespace Ridgeback.Desktop.Input;

/// <summary>The kinds of write a device makes into the world's input; one line each in a recording.</summary>
public enum InputOpKind
{
    Axis,
    Button,
    Look,
    Scroll,
    Pointer,
    Screen,
    Touch,
    Release,
    Focus,
}
