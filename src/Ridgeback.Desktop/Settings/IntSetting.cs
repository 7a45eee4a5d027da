using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeback.Engine.Application;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// A whole number kept between <see cref="Min"/> and <see cref="Max"/>; where <see cref="ZeroMeansNone"/> is set,
/// 0 is legal too (a frame cap of 0 leaves the rate to vsync).
/// </summary>
public sealed class IntSetting : ValueSetting<int>
{
    internal IntSetting(string key, int defaultValue, int min, int max, Action<ISettingsTarget, DesktopSettings>? apply = null, SettingTakesEffect takesEffect = SettingTakesEffect.WhenUsed, bool zeroMeansNone = false)
        : base(key, defaultValue, apply, takesEffect)
    {
        Min = min;
        Max = max;
        ZeroMeansNone = zeroMeansNone;
    }

    public int Min { get; }

    public int Max { get; }

    public bool ZeroMeansNone { get; }

    /// <summary>How far one press on the options screen moves it; see <see cref="Presets"/>.</summary>
    public int Step { get; init; } = 1;

    /// <summary>The values one press walks through instead of <see cref="Step"/>, in the order it walks them.</summary>
    public IReadOnlyList<int> Presets { get; init; } = [];

    /// <summary>What 0 is shown as where <see cref="ZeroMeansNone"/>.</summary>
    public string ZeroLabel { get; init; } = "None";

    private protected override SettingInfo CreateInfo()
    {
        var presets = new float[Presets.Count];
        for (var i = 0; i < presets.Length; i++)
        {
            presets[i] = Presets[i];
        }

        return new SettingInfo(Key, SettingKind.Number, Label)
        {
            Min = Min,
            Max = Max,
            Step = Step,
            Presets = presets,
            ZeroLabel = ZeroMeansNone ? ZeroLabel : null,
        };
    }

    private protected override string Expected => "a whole number";

    public override int Legal(int value, int fallback, out string? problem) => (int)Clamp(value, out problem);

    private protected override bool TryRead(JsonValue json, out int value, out string? problem)
    {
        if (json.GetValueKind() != JsonValueKind.Number || !json.TryGetValue<double>(out var number) || !double.IsFinite(number) || number != Math.Floor(number))
        {
            value = Default;
            problem = null;
            return false;
        }

        value = (int)Clamp(number, out problem);
        return true;
    }

    private protected override JsonNode ToJson(int value) => JsonValue.Create(value);

    public override bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public override string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private double Clamp(double value, out string? problem)
    {
        if (ZeroMeansNone && value == 0)
        {
            problem = null;
            return 0;
        }

        var clamped = Math.Clamp(value, Min, Max);
        var range = ZeroMeansNone ? $"0 or {Min} to {Max}" : $"{Min} to {Max}";
        problem = clamped == value ? null : string.Create(CultureInfo.InvariantCulture, $"is {value}, outside {range}; using {clamped}");
        return clamped;
    }
}
