using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// Carries changed settings to the running program: changes are noted as they happen (from the options
/// screen, F11, a resize) and handed to the target once per frame, each setting once with its latest value.
/// </summary>
public sealed class SettingsApplier : IDisposable
{
    private readonly DesktopSettings settings;
    private readonly ISettingsTarget target;
    private readonly Log log;
    private readonly bool[] pending;
    private bool anyPending;

    public SettingsApplier(DesktopSettings settings, ISettingsTarget target, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(log);
        this.settings = settings;
        this.target = target;
        this.log = log;
        pending = new bool[SettingsTable.All.Count];
        settings.Changed += Note;
    }

    /// <summary>Called once a frame; hands every setting changed since the last call to the target.</summary>
    public void ApplyPending()
    {
        if (!anyPending)
        {
            return;
        }

        anyPending = false;
        var all = SettingsTable.All;
        for (var i = 0; i < pending.Length; i++)
        {
            if (!pending[i])
            {
                continue;
            }

            pending[i] = false;
            var setting = all[i];
            if (setting.Apply is { } apply)
            {
                apply(target, settings);
            }
            else if (setting.TakesEffect == SettingTakesEffect.AtNextStart)
            {
                log.Write($"settings: '{setting.Key}' is now {setting.Describe(settings)}; it takes effect at the next start");
            }
        }
    }

    public void Dispose() => settings.Changed -= Note;

    private void Note(Setting setting)
    {
        pending[setting.Index] = true;
        anyPending = true;
    }
}
