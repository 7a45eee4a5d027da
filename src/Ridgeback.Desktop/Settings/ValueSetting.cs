using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Settings;

/// <summary>A setting held as one JSON value: a number, true or false, a name or an address.</summary>
public abstract class ValueSetting<T> : Setting
{
    private protected ValueSetting(string key, T defaultValue, Action<ISettingsTarget, DesktopSettings>? apply, SettingTakesEffect takesEffect)
        : base(key, apply, takesEffect) => Default = defaultValue;

    public T Default { get; }

    /// <summary>What the file must hold, as the log line says it ("a number").</summary>
    private protected abstract string Expected { get; }

    /// <summary>
    /// The legal value for <paramref name="value"/>: the nearest one in range, or <paramref name="fallback"/>
    /// where there is no nearest (an address that is refused). <paramref name="problem"/> says why it differs.
    /// </summary>
    public abstract T Legal(T value, T fallback, out string? problem);

    /// <summary>The value of a JSON value of the right kind, made legal; false when it is of the wrong kind.</summary>
    private protected abstract bool TryRead(JsonValue json, out T value, out string? problem);

    private protected abstract JsonNode ToJson(T value);

    public abstract string Format(T value);

    /// <summary>The value a text in the form <see cref="Format"/> writes stands for; false when it stands for none.</summary>
    public abstract bool TryParse(string text, out T value);

    internal override bool TrySetText(DesktopSettings settings, string text, out string? error)
    {
        if (!TryParse(text, out var value))
        {
            error = $"'{Key}' should be {Expected}, not '{text}'";
            return false;
        }

        Legal(value, settings.Get(this), out var problem);
        settings.Set(this, value);
        error = problem is null ? null : $"'{Key}' {problem}";
        return problem is null;
    }

    internal override object CreateSlot(IReadOnlyList<InputAction> inputs) => new SettingSlot<T>(Default);

    internal override void Read(JsonObject root, DesktopSettings settings, Log log)
    {
        if (!root.TryGetPropertyValue(Key, out var node) || node is null)
        {
            return;
        }

        if (node is not JsonValue json || json.GetValueKind() is JsonValueKind.Object or JsonValueKind.Array)
        {
            log.Write($"settings: '{Key}' should be a single value; using {Format(Default)}");
            return;
        }

        if (!TryRead(json, out var value, out var problem))
        {
            log.Write($"settings: '{Key}' should be {Expected}; using {Format(Default)}");
            return;
        }

        if (problem is not null)
        {
            log.Write($"settings: '{Key}' {problem}");
        }

        settings.Store(this, value);
    }

    internal override void Write(DesktopSettings settings, JsonObject root) => root[Key] = ToJson(settings.Get(this));

    public override string Describe(DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Format(settings.Get(this));
    }
}
