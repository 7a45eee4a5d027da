namespace Ridgeback.Desktop.Input;

/// <summary>
/// Where a newly pressed source goes among an action's bindings: in place of the first one of the same kind of
/// device (keyboard and mouse, or gamepad) on the same side of the axis, so the keyboard player's main key is
/// replaced and the pad's stays; added when the action has none of that kind. A stick bound to an axis serves
/// both sides and is never replaced by a button.
/// </summary>
public static class BindingReplacement
{
    public static Binding[] With(BoundAction action, Binding pressed, bool negative)
    {
        ArgumentNullException.ThrowIfNull(action);
        var captured = pressed with { Negative = negative && action.IsAxis, Modifiers = ModifierKeys.None };
        var result = new List<Binding>(action.Chosen.Length + 1);
        foreach (var binding in action.Chosen)
        {
            // The same source on the other side of the axis would cancel the new one out.
            if (!SameSource(binding, captured))
            {
                result.Add(binding);
            }
            else if (binding == captured)
            {
                return action.Chosen;
            }
        }

        var pad = IsPad(captured);
        for (var i = 0; i < result.Count; i++)
        {
            var binding = result[i];
            if (IsPad(binding) == pad && binding.Negative == captured.Negative && !(action.IsAxis && binding.Device == BindingDevice.PadAxis))
            {
                result[i] = captured;
                return [.. result];
            }
        }

        // An action already at the most it may have gives up its last source to the one the player pressed.
        if (result.Count >= BindingTable.MostPerAction)
        {
            result.RemoveRange(BindingTable.MostPerAction - 1, result.Count - BindingTable.MostPerAction + 1);
        }

        result.Add(captured);
        return [.. result];
    }

    private static bool SameSource(Binding a, Binding b) => a.Device == b.Device && a.Code == b.Code && a.Modifiers == b.Modifiers;

    private static bool IsPad(Binding binding) => binding.Device is BindingDevice.PadButton or BindingDevice.PadAxis;
}
