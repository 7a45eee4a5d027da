using System.Text.Json.Nodes;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// One entry of <see cref="SettingsTable"/>: its key in settings.json, its default and legal values, how it is
/// read and written, and how a change reaches the running program.
/// </summary>
public abstract class Setting
{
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

    /// <summary>Hands the current value to its target; null when the value is read where it is used, or at start.</summary>
    internal Action<ISettingsTarget, DesktopSettings>? Apply { get; }

    internal abstract object CreateSlot(IReadOnlyList<InputAction> inputs);

    /// <summary>Reads the key from the file into the settings; a bad value keeps the default, with a log line.</summary>
    internal abstract void Read(JsonObject root, DesktopSettings settings, Log log);

    internal abstract void Write(DesktopSettings settings, JsonObject root);

    /// <summary>Sets the value from its text form, as <see cref="Describe"/> gives it.</summary>
    internal abstract bool TrySetText(DesktopSettings settings, string text, out string? error);

    /// <summary>The value as the log and the options screen show it.</summary>
    public abstract string Describe(DesktopSettings settings);
}
