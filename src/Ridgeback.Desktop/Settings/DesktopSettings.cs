using System.Text.Json.Nodes;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// The program's own settings (not the game's preferences), kept in settings.json in the data folder. Each
/// value belongs to an entry of <see cref="SettingsTable"/>; a value set out of range is made legal, and
/// <see cref="Changed"/> tells when a value really changed, so the running program can follow it.
/// </summary>
public sealed class DesktopSettings
{
    private readonly object[] slots;

    /// <param name="inputs">The game's actions, whose default bindings the settings start with.</param>
    public DesktopSettings(IReadOnlyList<InputAction> inputs)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        Inputs = inputs;
        var all = SettingsTable.All;
        slots = new object[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            slots[i] = all[i].CreateSlot(inputs);
        }
    }

    /// <summary>Raised after a value changed to a different one; for the bindings, after any rebinding that changed them.</summary>
    public event Action<Setting>? Changed;

    /// <summary>The game's actions, as it declared them, with their default bindings.</summary>
    public IReadOnlyList<InputAction> Inputs { get; }

    /// <summary>Where a value that had to be made legal is reported; nowhere when null.</summary>
    public Log? Log { get; set; }

    public Difficulty Difficulty { get => Get(SettingsTable.Difficulty); set => Set(SettingsTable.Difficulty, value); }

    public float MouseSensitivity { get => Get(SettingsTable.MouseSensitivity); set => Set(SettingsTable.MouseSensitivity, value); }

    public bool InvertY { get => Get(SettingsTable.InvertY); set => Set(SettingsTable.InvertY, value); }

    public float FieldOfView { get => Get(SettingsTable.FieldOfView); set => Set(SettingsTable.FieldOfView, value); }

    public float MasterVolume { get => Get(SettingsTable.MasterVolume); set => Set(SettingsTable.MasterVolume, value); }

    public float EffectsVolume { get => Get(SettingsTable.EffectsVolume); set => Set(SettingsTable.EffectsVolume, value); }

    public bool Mute { get => Get(SettingsTable.Mute); set => Set(SettingsTable.Mute, value); }

    public bool Fullscreen { get => Get(SettingsTable.Fullscreen); set => Set(SettingsTable.Fullscreen, value); }

    public int WindowWidth { get => Get(SettingsTable.WindowWidth); set => Set(SettingsTable.WindowWidth, value); }

    public int WindowHeight { get => Get(SettingsTable.WindowHeight); set => Set(SettingsTable.WindowHeight, value); }

    public bool VSync { get => Get(SettingsTable.VSync); set => Set(SettingsTable.VSync, value); }

    public int FrameCap { get => Get(SettingsTable.FrameCap); set => Set(SettingsTable.FrameCap, value); }

    public bool Multisampling { get => Get(SettingsTable.Multisampling); set => Set(SettingsTable.Multisampling, value); }

    public OnScreenControls OnScreenControls { get => Get(SettingsTable.OnScreenControls); set => Set(SettingsTable.OnScreenControls, value); }

    public bool Adverts { get => Get(SettingsTable.Adverts); set => Set(SettingsTable.Adverts, value); }

    public bool ShowFps { get => Get(SettingsTable.ShowFps); set => Set(SettingsTable.ShowFps, value); }

    public float GamepadDeadZone { get => Get(SettingsTable.GamepadDeadZone); set => Set(SettingsTable.GamepadDeadZone, value); }

    public float StickLookSpeed { get => Get(SettingsTable.StickLookSpeed); set => Set(SettingsTable.StickLookSpeed, value); }

    public string RateUrl { get => Get(SettingsTable.RateUrl); set => Set(SettingsTable.RateUrl, value); }

    public string MoreGamesUrl { get => Get(SettingsTable.MoreGamesUrl); set => Set(SettingsTable.MoreGamesUrl, value); }

    public string PrivacyPolicyUrl { get => Get(SettingsTable.PrivacyPolicyUrl); set => Set(SettingsTable.PrivacyPolicyUrl, value); }

    public string PromotionUrl { get => Get(SettingsTable.PromotionUrl); set => Set(SettingsTable.PromotionUrl, value); }

    public BindingTable Bindings => Slot<BindingTable>(SettingsTable.Bindings).Value;

    public LookSettings Look => new(MouseSensitivity, InvertY, GamepadDeadZone, StickLookSpeed);

    /// <summary>
    /// True when the file could not be opened, or not moved aside when damaged: the settings then live in memory
    /// only, and the file stays as it is for a start that can read it.
    /// </summary>
    internal bool FileLeftAlone { get; set; }

    /// <summary>The file as it was read: keys this version does not know are written back untouched.</summary>
    internal JsonObject Document { get; set; } = [];

    /// <summary>Actions whose bindings in the file were rejected; their text is kept until they are rebound.</summary>
    internal HashSet<string> RejectedBindings { get; } = new(StringComparer.Ordinal);

    public T Get<T>(ValueSetting<T> setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        return Slot<T>(setting).Value;
    }

    /// <summary>
    /// Sets a value, made legal first (clamped into range, or a refused address left as it was, with a log line).
    /// False when the value had to be changed or refused.
    /// </summary>
    public bool Set<T>(ValueSetting<T> setting, T value)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var slot = Slot<T>(setting);
        var legal = setting.Legal(value, slot.Value, out var problem);
        if (problem is not null)
        {
            Log?.Write($"settings: '{setting.Key}' {problem}");
        }

        if (!EqualityComparer<T>.Default.Equals(slot.Value, legal))
        {
            slot.Value = legal;
            Changed?.Invoke(setting);
        }

        return problem is null;
    }

    /// <summary>Rebinds an action and forgets any rejected text the file held for it.</summary>
    public bool TryRebind(string action, IReadOnlyList<string> bindings, out string? error)
    {
        var before = Bindings.Find(action)?.Chosen;
        if (!Bindings.TryRebind(action, bindings, out error))
        {
            return false;
        }

        RejectedBindings.Remove(action);
        if (before is null || !before.AsSpan().SequenceEqual(Bindings.Find(action)!.Chosen))
        {
            Changed?.Invoke(SettingsTable.Bindings);
        }

        return true;
    }

    /// <summary>Puts every action back to its default bindings; listeners hear one change at most.</summary>
    public void ResetBindings()
    {
        var changed = false;
        foreach (var input in Inputs)
        {
            var before = Bindings.Find(input.Name)!.Chosen;
            // The defaults parsed when the table was made, so they cannot fail here.
            Bindings.TryRebind(input.Name, input.DefaultBindings, out _);
            RejectedBindings.Remove(input.Name);
            changed |= !before.AsSpan().SequenceEqual(Bindings.Find(input.Name)!.Chosen);
        }

        if (changed)
        {
            Changed?.Invoke(SettingsTable.Bindings);
        }
    }

    /// <summary>Stores a value read from the file, which the reader has made legal already; no one listens yet.</summary>
    internal void Store<T>(ValueSetting<T> setting, T value) => Slot<T>(setting).Value = value;

    private SettingSlot<T> Slot<T>(Setting setting) => (SettingSlot<T>)slots[setting.Index];
}
