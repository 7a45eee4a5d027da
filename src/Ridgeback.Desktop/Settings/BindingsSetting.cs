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
        var unknown = new List<string>();
        var cut = new List<(string Action, JsonArray Kept)>();
        foreach (var (action, value) in table)
        {
            if (bindings.Find(action) is null)
            {
                unknown.Add(action);
                continue;
            }

            var names = Names(value);
            if (value is JsonArray { Count: > BindingTable.MostPerAction } listed)
            {
                log.Write($"settings: {Key}: '{action}' lists {listed.Count} bindings; only the first {BindingTable.MostPerAction} are kept");
                cut.Add((action, FirstEntries(listed)));
            }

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

        // What was dropped is gone from the file too, so a list kept as written (rejected) is kept cut.
        foreach (var (action, kept) in cut)
        {
            table[action] = kept;
        }

        LogUnknown(unknown, log);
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

    /// <summary>One line for all the names, however many a file holds.</summary>
    private void LogUnknown(List<string> unknown, Log log)
    {
        const int Named = 3;
        if (unknown.Count == 0)
        {
            return;
        }

        if (unknown.Count == 1)
        {
            log.Write($"settings: {Key}: there is no action named '{unknown[0]}'; kept in the file, not used");
            return;
        }

        var named = string.Join(", ", unknown.Take(Named).Select(static name => $"'{name}'"));
        var more = unknown.Count > Named ? $" and {unknown.Count - Named} more" : "";
        log.Write($"settings: {Key}: there are no actions named {named}{more}; kept in the file, not used");
    }

    private static JsonArray FirstEntries(JsonArray list)
    {
        var first = new JsonArray();
        for (var i = 0; i < BindingTable.MostPerAction; i++)
        {
            first.Add(list[i]?.DeepClone());
        }

        return first;
    }

    /// <summary>
    /// The texts of the first <see cref="BindingTable.MostPerAction"/> entries of a list; anything that is not a
    /// list of texts becomes one text that fails to parse.
    /// </summary>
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
            if (names.Count == BindingTable.MostPerAction)
            {
                break;
            }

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
