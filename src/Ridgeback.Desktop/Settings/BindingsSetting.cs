using System.Text.Json.Nodes;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// The key bindings: an object of action name to a list of bindings in text form. A list that does not parse
/// leaves its action at the default and is kept in the file as written until the action is rebound.
/// </summary>
public sealed class BindingsSetting : Setting
{
    internal BindingsSetting(string key, Action<ISettingsTarget, DesktopSettings> apply)
        : base(key, apply, SettingTakesEffect.AtOnce)
    {
    }

    private protected override SettingInfo CreateInfo() => new(Key, SettingKind.Bindings, Label);

    internal override object CreateSlot(IReadOnlyList<InputAction> inputs) => new SettingSlot<BindingTable>(BindingTable.CreateDefault(inputs));

    internal override void Read(JsonObject root, DesktopSettings settings, Log log)
    {
        if (!root.TryGetPropertyValue(Key, out var node) || node is null)
        {
            return;
        }

        if (node is not JsonObject table)
        {
            log.Write($"settings: '{Key}' should be an object of action to a list of keys; using the default bindings");
            // Moved aside within the file so the user's text is not lost when the defaults are written back.
            root.Remove(Key);
            root[Key + ".rejected"] = node.DeepClone();
            return;
        }

        var bindings = settings.Bindings;
        foreach (var (action, value) in table)
        {
            if (bindings.Find(action) is null)
            {
                log.Write($"settings: {Key}: there is no action named '{action}'; kept in the file, not used");
                continue;
            }

            var names = Names(value);
            if (!bindings.TryRebind(action, names, out var error))
            {
                settings.RejectedBindings.Add(action);
                log.Write($"settings: {Key} rejected: {error}; '{action}' keeps its default ({string.Join(", ", bindings.Describe(action))})");
            }
            else if (names.Count == 0)
            {
                var kept = bindings.Find(action)!.Bindings;
                log.Write(kept.Length == 0
                    ? $"settings: {Key}: '{action}' has no keys, so it cannot be used until it is rebound"
                    : $"settings: {Key}: '{action}' has no keys of its own; it still answers to {string.Join(", ", kept)}, which cannot be unbound");
            }
        }
    }

    internal override void Write(DesktopSettings settings, JsonObject root)
    {
        var table = root[Key] as JsonObject ?? [];
        foreach (var action in settings.Bindings.Actions)
        {
            if (settings.RejectedBindings.Contains(action.Name))
            {
                continue;
            }

            var list = new JsonArray();
            foreach (var name in settings.Bindings.Describe(action.Name))
            {
                list.Add(name);
            }

            table[action.Name] = list;
        }

        root[Key] = table;
    }

    internal override bool TrySetText(DesktopSettings settings, string text, out string? error)
    {
        error = $"'{Key}' are changed one action at a time";
        return false;
    }

    public override string Describe(DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var parts = new List<string>();
        foreach (var action in settings.Bindings.Actions)
        {
            parts.Add($"{action.Name}: {string.Join(", ", settings.Bindings.Describe(action.Name))}");
        }

        return string.Join("; ", parts);
    }

    /// <summary>The texts of a list; anything that is not a list of texts becomes one text that fails to parse.</summary>
    private static List<string> Names(JsonNode? value)
    {
        var names = new List<string>();
        if (value is not JsonArray array)
        {
            names.Add(value?.ToJsonString() ?? "null");
            return names;
        }

        foreach (var item in array)
        {
            if (item is JsonValue text && text.TryGetValue<string>(out var name))
            {
                names.Add(name);
            }
            else
            {
                names.Clear();
                names.Add(item?.ToJsonString() ?? "null");
                break;
            }
        }

        return names;
    }
}
