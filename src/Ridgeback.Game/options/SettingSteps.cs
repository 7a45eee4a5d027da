using System.Globalization;
using Ridgeback.Engine.Application;

namespace Ridgeback.Game.Options;

/// <summary>The value one press on a setting's row moves it to, in the text form the settings take.</summary>
public static class SettingSteps
{
    /// <summary>
    /// The value after <paramref name="current"/> in <paramref name="direction"/> (-1 or +1). A switch flips
    /// either way and a choice goes round; a number stops at its ends unless <paramref name="wrap"/> is set, as it
    /// is for the row itself, so one button alone can reach every value.
    /// </summary>
    public static string Next(SettingInfo info, string current, int direction, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(current);
        direction = Math.Sign(direction);
        return info.Kind switch
        {
            SettingKind.Toggle => current == "true" ? "false" : "true",
            SettingKind.Choice => NextChoice(info.Choices, current, direction),
            SettingKind.Number => Format(NextNumber(info, Parse(current, info.Min), direction, wrap)),
            _ => current,
        };
    }

    public static string Format(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    public static float Parse(string text, float fallback) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : fallback;

    private static string NextChoice(IReadOnlyList<string> choices, string current, int direction)
    {
        if (choices.Count == 0)
        {
            return current;
        }

        var at = -1;
        for (var i = 0; i < choices.Count; i++)
        {
            if (string.Equals(choices[i], current, StringComparison.OrdinalIgnoreCase))
            {
                at = i;
            }
        }

        // A value that is none of the choices starts at the first.
        return at < 0 ? choices[0] : choices[(at + direction + choices.Count) % choices.Count];
    }

    private static float NextNumber(SettingInfo info, float value, int direction, bool wrap)
    {
        if (info.Presets.Count > 0)
        {
            return NextPreset(info.Presets, value, direction, wrap);
        }

        if (info.Step <= 0f)
        {
            return value;
        }

        // Counted in whole steps from the least value, so repeated presses do not gather rounding errors.
        var steps = MathF.Round((value - info.Min) / info.Step);
        var next = info.Min + ((steps + direction) * info.Step);
        var slack = info.Step * 0.001f;
        if (next > info.Max + slack)
        {
            // Short of the end, a press reaches the end first; at the end it stops or goes round.
            return value < info.Max - slack || !wrap ? info.Max : info.Min;
        }

        if (next < info.Min - slack)
        {
            return value > info.Min + slack || !wrap ? info.Min : info.Max;
        }

        return Math.Clamp(next, info.Min, info.Max);
    }

    /// <summary>Presets are walked in their listed order; a value between two goes to the one on the side pressed.</summary>
    private static float NextPreset(IReadOnlyList<float> presets, float value, int direction, bool wrap)
    {
        var nearest = 0;
        for (var i = 1; i < presets.Count; i++)
        {
            if (MathF.Abs(presets[i] - value) < MathF.Abs(presets[nearest] - value))
            {
                nearest = i;
            }
        }

        var onPreset = MathF.Abs(presets[nearest] - value) <= 1e-4f * MathF.Max(1f, MathF.Abs(value));
        // Between presets, the nearest one is the step when it lies the way pressed.
        var ahead = direction > 0 ? presets[nearest] > value : presets[nearest] < value;
        var target = onPreset || !ahead ? nearest + direction : nearest;
        if (target >= 0 && target < presets.Count)
        {
            return presets[target];
        }

        if (wrap)
        {
            return presets[target < 0 ? presets.Count - 1 : 0];
        }

        // Past the last preset there is nowhere to go; a value beyond every preset stays where it is.
        return onPreset ? presets[nearest] : value;
    }
}
