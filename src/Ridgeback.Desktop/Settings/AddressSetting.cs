using System.Text.Json.Nodes;
using Ridgeback.Engine.Application;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// A web address the game may open (rating page, more games, privacy policy, promotion). Only what
/// <see cref="UrlOpener.IsSafe"/> accepts is kept: anything else is refused and the address before it stays.
/// </summary>
public sealed class AddressSetting : ValueSetting<string>
{
    /// <summary>The longest address kept.</summary>
    public const int MaxLength = 8192;

    private const int ShownLength = 80;

    internal AddressSetting(string key, string defaultValue)
        : base(key, defaultValue, apply: null, SettingTakesEffect.WhenUsed)
    {
        if (!UrlOpener.IsSafe(defaultValue))
        {
            throw new ArgumentException($"The default of '{key}' is not an absolute http or https address: {defaultValue}", nameof(defaultValue));
        }
    }

    private protected override SettingInfo CreateInfo() => new(Key, SettingKind.Text, Label);

    private protected override string Expected => "an absolute http or https address";

    public override string Legal(string value, string fallback, out string? problem)
    {
        if (value is { Length: > MaxLength })
        {
            // No page needs it, and the opener passes the address as one argument, which the system caps.
            problem = $"is {Quote(value)}, longer than the {MaxLength} characters an address may take; keeping {fallback}";
            return fallback;
        }

        if (UrlOpener.IsSafe(value))
        {
            problem = null;
            return value;
        }

        problem = $"is {Quote(value)}, not {Expected}; keeping {fallback}";
        return fallback;
    }

    private protected override bool TryRead(JsonValue json, out string value, out string? problem)
    {
        if (!json.TryGetValue<string>(out var text))
        {
            value = Default;
            problem = null;
            return false;
        }

        value = Legal(text, Default, out problem);
        return true;
    }

    private protected override JsonNode ToJson(string value) => JsonValue.Create(value);

    public override string Format(string value) => value;

    public override bool TryParse(string text, out string value)
    {
        value = text;
        return text is not null;
    }

    // A refused address may hold control characters; the log shows them escaped, and only the start of a long one.
    private static string Quote(string? value) => value switch
    {
        null => "nothing",
        { Length: > ShownLength } => JsonValue.Create(value[..ShownLength]).ToJsonString() + $"... ({value.Length} characters)",
        _ => JsonValue.Create(value).ToJsonString(),
    };
}
