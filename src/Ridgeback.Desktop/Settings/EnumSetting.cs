using System.Text.Json.Nodes;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Settings;

/// <summary>One of a few named choices, written in lower case ("automatic").</summary>
public sealed class EnumSetting<TEnum> : ValueSetting<TEnum>
    where TEnum : struct, Enum
{
    internal EnumSetting(string key, TEnum defaultValue, Action<ISettingsTarget, DesktopSettings>? apply = null, SettingTakesEffect takesEffect = SettingTakesEffect.WhenUsed)
        : base(key, defaultValue, apply, takesEffect)
    {
    }

    public static IReadOnlyList<TEnum> Choices { get; } = Enum.GetValues<TEnum>();

    private protected override SettingInfo CreateInfo()
    {
        var names = new string[Choices.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Format(Choices[i]);
        }

        return new SettingInfo(Key, SettingKind.Choice, Label) { Choices = names };
    }

    private protected override string Expected => "one of " + string.Join(", ", Enum.GetNames<TEnum>()).ToLowerInvariant();

    public override TEnum Legal(TEnum value, TEnum fallback, out string? problem)
    {
        if (Enum.IsDefined(value))
        {
            problem = null;
            return value;
        }

        problem = $"is {value}, not {Expected}; using {Format(fallback)}";
        return fallback;
    }

    private protected override bool TryRead(JsonValue json, out TEnum value, out string? problem)
    {
        problem = null;
        value = Default;
        return json.TryGetValue<string>(out var text) && TryParse(text, out value);
    }

    public override bool TryParse(string text, out TEnum value)
    {
        // Only names: Enum.TryParse would also take "2" or "on, off".
        foreach (var choice in Choices)
        {
            if (string.Equals(Format(choice), text, StringComparison.OrdinalIgnoreCase))
            {
                value = choice;
                return true;
            }
        }

        value = Default;
        return false;
    }

    private protected override JsonNode ToJson(TEnum value) => JsonValue.Create(Format(value));

    public override string Format(TEnum value) => value.ToString().ToLowerInvariant();

    // The base's shared code, declared again: the ahead-of-time compiler makes no copy of a generic base's methods
    // for a value type unless a class calls them directly, and the start-up would compile each of them itself.
    internal override object CreateSlot(IReadOnlyList<InputAction> inputs) => base.CreateSlot(inputs);

    internal override void Read(JsonObject root, DesktopSettings settings, Log log) => base.Read(root, settings, log);

    internal override void Write(DesktopSettings settings, JsonObject root) => base.Write(settings, root);

    public override string Describe(DesktopSettings settings) => base.Describe(settings);
}
