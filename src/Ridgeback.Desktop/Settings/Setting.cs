using System.Text.Json.Nodes;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// One entry of <see cref="SettingsTable"/>: its key in settings.json, its default and legal values, how it is
/// read and written, and how a change reaches the running program.
/// </summary>
public abstract class Setting
{
    private SettingInfo? info;

    private protected Setting(string key, Action<ISettingsTarget, DesktopSettings>? apply, SettingTakesEffect takesEffect)
    {
        Key = key;
        Apply = apply;
        TakesEffect = apply is null ? takesEffect : SettingTakesEffect.AtOnce;
    }

    public string Key { get; }

    /// <summary>The place in the table, which is also the place of the value in every <see cref="DesktopSettings"/>.</summary>
    public int Index { get; internal set; }

    public SettingTakesEffect TakesEffect { get; }

    /// <summary>What the options screen calls it ("Mouse sensitivity").</summary>
    public required string Label { get; init; }

    /// <summary>The options screen's page it is shown on.</summary>
    public string Page { get; init; } = "Other";

    /// <summary>Shown after the value; none when null.</summary>
    public string? Unit { get; init; }

    /// <summary>Said under the row, when the player should know when a change is felt; at the next start by default for such a setting.</summary>
    public string? Note { get; init; }

    /// <summary>How an options screen lays it out, from this entry alone.</summary>
    public SettingInfo Info => info ??= CreateInfo() with
    {
        Page = Page,
        Unit = Unit,
        Note = Note ?? (TakesEffect == SettingTakesEffect.AtNextStart ? "Takes effect at the next start" : null),
    };

    /// <summary>Hands the current value to its target; null when the value is read where it is used, or at start.</summary>
    internal Action<ISettingsTarget, DesktopSettings>? Apply { get; }

    /// <summary>The kind-specific part of <see cref="Info"/>: the kind, and for a number its range and steps.</summary>
    private protected abstract SettingInfo CreateInfo();

    internal abstract object CreateSlot(IReadOnlyList<InputAction> inputs);

    /// <summary>Reads the key from the file into the settings; a bad value keeps the default, with a log line.</summary>
    internal abstract void Read(JsonObject root, DesktopSettings settings, Log log);

    internal abstract void Write(DesktopSettings settings, JsonObject root);

    /// <summary>Sets the value from its text form, as <see cref="Describe"/> gives it.</summary>
    internal abstract bool TrySetText(DesktopSettings settings, string text, out string? error);

    /// <summary>The value as the log and the options screen show it.</summary>
    public abstract string Describe(DesktopSettings settings);
}
