namespace Ridgeback.Desktop.Input;

/// <summary>An action with its bindings, as the device mapper reads it every frame.</summary>
public sealed class BoundAction
{
    internal BoundAction(string name, bool isAxis, Binding[] bindings)
    {
        Name = name;
        IsAxis = isAxis;
        Bindings = bindings;
        ShadowedBy = new ModifierKeys[bindings.Length];
    }

    public string Name { get; }

    public bool IsAxis { get; }

    public Binding[] Bindings { get; }

    /// <summary>
    /// For each binding, the modifiers that hand its key over to another binding: plain Tab is "UiNext", but
    /// not while Shift is held, because Shift+Tab is "UiPrevious".
    /// </summary>
    public ModifierKeys[] ShadowedBy { get; }
}
