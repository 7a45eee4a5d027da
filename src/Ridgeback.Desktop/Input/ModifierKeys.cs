namespace Ridgeback.Desktop.Input;

/// <summary>Modifier keys a binding may require, e.g. Shift for Shift+Tab.</summary>
[Flags]
public enum ModifierKeys
{
    None = 0,
    Shift = 1,
    Ctrl = 2,
    Alt = 4,
}
