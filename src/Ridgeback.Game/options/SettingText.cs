/*
 * Turns a setting's stored text into the words on its row, by kind, with numbers parsed and
 * formatted through SettingSteps in the invariant culture.
 */
using Ridgeback.Engine.Application;

namespace Ridgeback.Game.Options;

/// <summary>A setting's value as its row shows it: "On", "Automatic", "75 degrees", "50%", "None".</summary>
public static class SettingText
{
    public static string Show(SettingInfo info, string value)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(value);
        return info.Kind switch
        {
            SettingKind.Toggle => value == "true" ? "On" : "Off",
            SettingKind.Choice => Capitalised(value),
            SettingKind.Number => Number(info, value),
            _ => value,
        };
    }

    private static string Number(SettingInfo info, string value)
    {
        // Parse accepts only finite numbers, so NaN can only mean failure, and such text is shown
        // unchanged.
        var number = SettingSteps.Parse(value, float.NaN);
        if (float.IsNaN(number))
        {
            return value;
        }

        if (number == 0f && info.ZeroLabel is { } none)
        {
            return none;
        }

        // With a DisplayScale of 100, "0.456" shows as 45.6; the zero label is tested before
        // scaling, so 0.00001 shows as 0 instead.
        var shown = SettingSteps.Format(MathF.Round(number * info.DisplayScale, 2));
        return info.Unit switch
        {
            null => shown,
            "%" => shown + "%",
            _ => shown + " " + info.Unit,
        };
    }

    /// <summary>
    /// The length check keeps value[0] in range.
    /// </summary>
    private static string Capitalised(string value) =>
        value.Length == 0 ? value : string.Concat(char.ToUpperInvariant(value[0]).ToString(), value.AsSpan(1));
}
