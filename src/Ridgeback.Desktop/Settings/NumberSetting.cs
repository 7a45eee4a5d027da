using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// A number kept between <see cref="Min"/> and <see cref="Max"/>: a whole number when <typeparamref name="T"/> is
/// an integer type, any finite number otherwise. Where <see cref="ZeroMeansNone"/> is set, 0 is legal too (a frame
/// cap of 0 leaves the rate to vsync).
/// </summary>
public sealed class NumberSetting<T> : ValueSetting<T>
    where T : struct, INumber<T>
{
    // An integer type cannot hold a half: that is how a whole-number setting knows itself.
    private static readonly bool Whole = T.CreateTruncating(0.5) == T.Zero;

    internal NumberSetting(string key, T defaultValue, T min, T max, Action<ISettingsTarget, DesktopSettings>? apply = null, SettingTakesEffect takesEffect = SettingTakesEffect.WhenUsed, bool zeroMeansNone = false)
        : base(key, defaultValue, apply, takesEffect)
    {
        Min = min;
        Max = max;
        ZeroMeansNone = zeroMeansNone;
        Step = Whole ? T.One : T.Zero;
    }

    public T Min { get; }

    public T Max { get; }

    public bool ZeroMeansNone { get; }

    /// <summary>How far one press on the options screen moves it; see <see cref="Presets"/>.</summary>
    public T Step { get; init; }

    /// <summary>The values one press walks through instead of <see cref="Step"/>, in the order it walks them.</summary>
    public IReadOnlyList<T> Presets { get; init; } = [];

    /// <summary>Shown multiplied by this (1 for the number itself, 100 for a share shown in per cent).</summary>
    public float DisplayScale { get; init; } = 1f;

    /// <summary>What 0 is shown as where <see cref="ZeroMeansNone"/>.</summary>
    public string ZeroLabel { get; init; } = "None";

    private protected override SettingInfo CreateInfo()
    {
        var presets = new float[Presets.Count];
        for (var i = 0; i < presets.Length; i++)
        {
            presets[i] = float.CreateSaturating(Presets[i]);
        }

        return new SettingInfo(Key, SettingKind.Number, Label)
        {
            Min = float.CreateSaturating(Min),
            Max = float.CreateSaturating(Max),
            Step = float.CreateSaturating(Step),
            Presets = presets,
            DisplayScale = DisplayScale,
            ZeroLabel = ZeroMeansNone ? ZeroLabel : null,
        };
    }

    private protected override string Expected => Whole ? "a whole number" : "a number";

    public override T Legal(T value, T fallback, out string? problem)
    {
        if (!T.IsFinite(value))
        {
            problem = $"is {Format(value)}, not a number; using {Format(fallback)}";
            return fallback;
        }

        return Clamp(double.CreateSaturating(value), out problem);
    }

    private protected override bool TryRead(JsonValue json, out T value, out string? problem)
    {
        if (json.GetValueKind() != JsonValueKind.Number || !json.TryGetValue<double>(out var number) || !double.IsFinite(number)
            || (Whole && number != Math.Floor(number)))
        {
            value = Default;
            problem = null;
            return false;
        }

        value = Clamp(number, out problem);
        return true;
    }

    // Through decimal, so a float is written as the short number it was set to (0.9, not 0.8999999761581421).
    private protected override JsonNode ToJson(T value) => JsonValue.Create(decimal.CreateSaturating(value));

    public override bool TryParse(string text, out T value) =>
        T.TryParse(text, Whole ? NumberStyles.AllowLeadingSign : NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public override string Format(T value) => value.ToString(null, CultureInfo.InvariantCulture);

    private T Clamp(double value, out string? problem)
    {
        if (ZeroMeansNone && value == 0)
        {
            problem = null;
            return T.Zero;
        }

        // Compared as stored: 0.9 read from the file is a hair above the float 0.9 it was written from, while a
        // whole number too large for its type is out of range however it saturates.
        var stored = T.CreateSaturating(value);
        var clamped = T.Clamp(stored, Min, Max);
        if (clamped == stored && (!Whole || double.CreateSaturating(stored) == value))
        {
            problem = null;
            return clamped;
        }

        var range = ZeroMeansNone ? $"0 or {Format(Min)} to {Format(Max)}" : $"{Format(Min)} to {Format(Max)}";
        problem = string.Create(CultureInfo.InvariantCulture, $"is {value}, outside {range}; using {Format(clamped)}");
        return clamped;
    }

    // The base's shared code, declared again: the ahead-of-time compiler makes no copy of a generic base's methods
    // for a value type unless a class calls them directly, and the start-up would compile each of them itself.
    internal override object CreateSlot(IReadOnlyList<InputAction> inputs) => base.CreateSlot(inputs);

    internal override void Read(JsonObject root, DesktopSettings settings, Log log) => base.Read(root, settings, log);

    internal override void Write(DesktopSettings settings, JsonObject root) => base.Write(settings, root);

    public override string Describe(DesktopSettings settings) => base.Describe(settings);
}
