using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeback.Engine.Application;

namespace Ridgeback.Desktop.Settings;

/// <summary>A number kept between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class FloatSetting : ValueSetting<float>
{
    internal FloatSetting(string key, float defaultValue, float min, float max, Action<ISettingsTarget, DesktopSettings>? apply = null, SettingTakesEffect takesEffect = SettingTakesEffect.WhenUsed)
        : base(key, defaultValue, apply, takesEffect)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    /// <summary>How far one press on the options screen moves it; see <see cref="Presets"/>.</summary>
    public float Step { get; init; }

    /// <summary>The values one press walks through instead of <see cref="Step"/>, for a range too wide to step evenly.</summary>
    public IReadOnlyList<float> Presets { get; init; } = [];

    /// <summary>Shown multiplied by this (1 for the number itself, 100 for a share shown in per cent).</summary>
    public float DisplayScale { get; init; } = 1f;

    private protected override SettingInfo CreateInfo() => new(Key, SettingKind.Number, Label)
    {
        Min = Min,
        Max = Max,
        Step = Step,
        Presets = Presets,
        DisplayScale = DisplayScale,
    };

    private protected override string Expected => "a number";

    public override float Legal(float value, float fallback, out string? problem)
    {
        if (!float.IsFinite(value))
        {
            problem = $"is {Format(value)}, not a number; using {Format(fallback)}";
            return fallback;
        }

        return Clamp(value, out problem);
    }

    private protected override bool TryRead(JsonValue json, out float value, out string? problem)
    {
        if (json.GetValueKind() != JsonValueKind.Number || !json.TryGetValue<double>(out var number) || !double.IsFinite(number))
        {
            value = Default;
            problem = null;
            return false;
        }

        value = Clamp(number, out problem);
        return true;
    }

    private protected override JsonNode ToJson(float value) => JsonValue.Create(value);

    public override bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public override string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    private float Clamp(double value, out string? problem)
    {
        // Compared as stored: 0.9 read from the file is a hair above the float 0.9 it was written from.
        var stored = (float)value;
        var clamped = Math.Clamp(stored, Min, Max);
        problem = clamped == stored ? null : string.Create(CultureInfo.InvariantCulture, $"is {value}, outside {Min} to {Max}; using {clamped}");
        return clamped;
    }
}
