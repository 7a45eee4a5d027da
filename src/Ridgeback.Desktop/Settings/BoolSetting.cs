using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Settings;

/// <summary>A setting that is on or off.</summary>
public sealed class BoolSetting : ValueSetting<bool>
{
    internal BoolSetting(string key, bool defaultValue, Action<ISettingsTarget, DesktopSettings>? apply = null, SettingTakesEffect takesEffect = SettingTakesEffect.WhenUsed)
        : base(key, defaultValue, apply, takesEffect)
    {
    }

    private protected override SettingInfo CreateInfo() => new(Key, SettingKind.Toggle, Label);

    private protected override string Expected => "true or false";

    public override bool Legal(bool value, bool fallback, out string? problem)
    {
        problem = null;
        return value;
    }

    private protected override bool TryRead(JsonValue json, out bool value, out string? problem)
    {
        problem = null;
        var kind = json.GetValueKind();
        value = kind == JsonValueKind.True;
        return kind is JsonValueKind.True or JsonValueKind.False;
    }

    private protected override JsonNode ToJson(bool value) => JsonValue.Create(value);

    public override bool TryParse(string text, out bool value)
    {
        value = text == "true";
        return value || text == "false";
    }

    public override string Format(bool value) => value ? "true" : "false";

    // The base's shared code, declared again: the ahead-of-time compiler makes no copy of a generic base's methods
    // for a value type unless a class calls them directly, and the start-up would compile each of them itself.
    internal override object CreateSlot(IReadOnlyList<InputAction> inputs) => base.CreateSlot(inputs);

    internal override void Read(JsonObject root, DesktopSettings settings, Log log) => base.Read(root, settings, log);

    internal override void Write(DesktopSettings settings, JsonObject root) => base.Write(settings, root);

    public override string Describe(DesktopSettings settings) => base.Describe(settings);
}
