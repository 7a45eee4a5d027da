/*
 * Gives the game string-keyed access to one DesktopSettings without exposing the value types. A
 * key is looked up in SettingsTable, and the entry found there does the parsing and formatting.
 * Changes in the wrapped settings come back out through Changed as keys. No setter here calls the
 * save delegate, so a caller that wants changes kept must call Save afterwards.
 */
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Input;

namespace Ridgeback.Desktop.Settings;

/// <summary>The desktop's settings as the game reaches them through the world, by key and in text form.</summary>
public sealed class ProgramSettings : IProgramSettings
{
    private readonly DesktopSettings settings;
    private readonly Action save;
    private readonly string[] keys;

    /// <param name="save">Writes the settings to settings.json, logging a failure.</param>
    /// <param name="capture">The listening for a new binding that the frame loop feeds the devices; a new one when null.</param>
    public ProgramSettings(DesktopSettings settings, Action save, BindingCapture? capture = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(save);
        this.settings = settings;
        this.save = save;
        Capture = capture ?? new BindingCapture(settings);
        var list = new List<string>();
        foreach (var setting in SettingsTable.All)
        {
            // Bindings belong to actions and have their own methods below, so Keys omits them;
            // Find does not filter, so "bindings" still resolves there.
            if (setting is not BindingsSetting)
            {
                list.Add(setting.Key);
            }
        }

        keys = [.. list];
        settings.Changed += setting => Changed?.Invoke(setting.Key);
    }

    public event Action<string>? Changed;

    public IReadOnlyList<string> Keys => keys;

    public IReadOnlyList<InputAction> Actions => settings.Inputs;

    public BindingCapture Capture { get; }

    public bool IsCapturing => Capture.IsListening;

    public SettingInfo Describe(string key) => Find(key).Info;

    public string Get(string key) => Find(key).Describe(settings);

    /// <summary>
    /// An unknown key gives false and an error here, while Describe and Get throw for it.
    /// </summary>
    public bool TrySet(string key, string value, out string? error)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (SettingsTable.Find(key) is not { } setting)
        {
            error = $"there is no setting named '{key}'";
            return false;
        }

        // For a single-value setting, false does not mean nothing happened: "200" for fieldOfView
        // (60 to 110) parses, is passed to settings.Set, and only then is false returned with the
        // reason.
        return setting.TrySetText(settings, value, out error);
    }

    public IReadOnlyList<string> GetBindings(string action) => settings.Bindings.Describe(action);

    public bool TryRebind(string action, IReadOnlyList<string> bindings, out string? error) => settings.TryRebind(action, bindings, out error);

    public void ResetBindings() => settings.ResetBindings();

    public void BeginCapture(string action, bool negative = false) => Capture.Begin(action, negative);

    public void CancelCapture() => Capture.Cancel();

    public void Save() => save();

    private static Setting Find(string key) =>
        SettingsTable.Find(key) ?? throw new ArgumentException($"There is no setting named '{key}'.", nameof(key));
}
