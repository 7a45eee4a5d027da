namespace Ridgeback.Desktop.Input;

/// <summary>An action with its bindings, as the device mapper reads it every frame.</summary>
public sealed class BoundAction
{
    internal BoundAction(string name, bool isAxis, Binding[] chosen, Binding[] kept)
    {
        Name = name;
        IsAxis = isAxis;
        Chosen = chosen;
        Kept = kept;
        var all = new List<Binding>(chosen);
        foreach (var binding in kept)
        {
            if (!all.Contains(binding))
            {
                all.Add(binding);
            }
        }

        Bindings = [.. all];
        ShadowedBy = new ModifierKeys[Bindings.Length];
    }

    public string Name { get; }

    public bool IsAxis { get; }

    /// <summary>Every source that feeds the action: the chosen ones and those it always keeps.</summary>
    public Binding[] Bindings { get; }

    /// <summary>The sources the player chose (or the defaults), as settings.json keeps them.</summary>
    public Binding[] Chosen { get; }

    /// <summary>The sources the action keeps whatever is chosen (Esc for pause and back).</summary>
    public Binding[] Kept { get; }

    /// <summary>
    /// For each binding, the modifiers that hand its key over to another binding: plain Tab is "UiNext", but
    /// not while Shift is held, because Shift+Tab is "UiPrevious".
    /// </summary>
    public ModifierKeys[] ShadowedBy { get; }
}
