using System.Diagnostics.CodeAnalysis;
using Ridgeback.Engine.Input;

namespace Ridgeback.Desktop.Input;

/// <summary>Which device sources feed which of the engine's named inputs; every action can be rebound.</summary>
public sealed class BindingTable
{
    /// <summary>
    /// The most sources one action may have: room for every device a player has, and a bound on the work each
    /// frame and each rebinding does, whatever a hand-edited settings.json lists.
    /// </summary>
    public const int MostPerAction = 8;

    private readonly List<BoundAction> actions = [];

    private BindingTable()
    {
    }

    public IReadOnlyList<BoundAction> Actions => actions;

    /// <summary>The bindings a fresh installation of the game starts with: each action's defaults.</summary>
    public static BindingTable CreateDefault(IReadOnlyList<InputAction> inputs)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        var table = new BindingTable();
        foreach (var input in inputs)
        {
            table.actions.Add(new BoundAction(
                input.Name, input.IsAxis, ParseAll(input.Name, input.DefaultBindings), ParseAll(input.Name, input.KeptBindings ?? [])));
        }

        table.ComputeShadows();
        return table;
    }

    public BoundAction? Find(string action)
    {
        foreach (var bound in actions)
        {
            if (bound.Name == action)
            {
                return bound;
            }
        }

        return null;
    }

    /// <summary>The bindings of an action in their text form, as settings.json keeps them.</summary>
    public string[] Describe(string action)
    {
        var bound = Find(action) ?? throw new ArgumentException($"There is no action named '{action}'.", nameof(action));
        var names = new string[bound.Chosen.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = BindingNames.Format(bound.Chosen[i]);
        }

        return names;
    }

    /// <summary>
    /// Rebinds an action; a source listed twice counts once. On any bad name, or more than
    /// <see cref="MostPerAction"/> sources, nothing changes and <paramref name="error"/> says what is wrong.
    /// </summary>
    public bool TryRebind(string action, IReadOnlyList<string> bindings, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var index = actions.FindIndex(a => a.Name == action);
        if (index < 0)
        {
            error = $"there is no action named '{action}'";
            return false;
        }

        if (bindings.Count > MostPerAction)
        {
            error = $"{action}: {bindings.Count} bindings, and an action takes at most {MostPerAction}";
            return false;
        }

        var parsed = new List<Binding>(bindings.Count);
        foreach (var name in bindings)
        {
            if (!BindingNames.TryParse(name, out var binding, out var bad))
            {
                error = $"{action}: {bad}";
                return false;
            }

            if (!parsed.Contains(binding))
            {
                parsed.Add(binding);
            }
        }

        actions[index] = new BoundAction(action, actions[index].IsAxis, [.. parsed], actions[index].Kept);
        ComputeShadows();
        error = null;
        return true;
    }

    private static Binding[] ParseAll(string action, IReadOnlyList<string> names)
    {
        var parsed = new Binding[names.Count];
        for (var i = 0; i < parsed.Length; i++)
        {
            if (!BindingNames.TryParse(names[i], out parsed[i], out var error))
            {
                throw new ArgumentException($"A default binding of '{action}' does not parse: {error}", nameof(names));
            }
        }

        return parsed;
    }

    private void ComputeShadows()
    {
        foreach (var action in actions)
        {
            for (var i = 0; i < action.Bindings.Length; i++)
            {
                var binding = action.Bindings[i];
                var shadow = ModifierKeys.None;
                foreach (var other in actions)
                {
                    foreach (var candidate in other.Bindings)
                    {
                        if (candidate.Device == binding.Device && candidate.Code == binding.Code &&
                            candidate.Modifiers != ModifierKeys.None && (candidate.Modifiers & ~binding.Modifiers) != 0 &&
                            (candidate.Modifiers & binding.Modifiers) == binding.Modifiers)
                        {
                            shadow |= candidate.Modifiers & ~binding.Modifiers;
                        }
                    }
                }

                action.ShadowedBy[i] = shadow;
            }
        }
    }
}
