using Ridgeback.Engine.Application;
using Ridgeback.Engine.Input;

namespace Ridgeback.Game.Tests.Options;

/// <summary>
/// A program's settings held in memory: one setting of each kind, two actions, and a capture the test finishes
/// by hand as the program would when the player presses something.
/// </summary>
internal sealed class FakeProgramSettings : IProgramSettings
{
    private readonly List<SettingInfo> infos =
    [
        new("look", SettingKind.Number, "Look speed") { Page = "Controls", Min = 0.1f, Max = 10f, Presets = [0.5f, 1f, 2f, 5f] },
        new("invert", SettingKind.Toggle, "Invert") { Page = "Controls" },
        new("fov", SettingKind.Number, "Field of view") { Page = "Display", Min = 60f, Max = 110f, Step = 5f, Unit = "degrees" },
        new("cap", SettingKind.Number, "Frame cap") { Page = "Display", Min = 15f, Max = 1000f, Presets = [30f, 60f, 0f], ZeroLabel = "None", Unit = "fps" },
        new("volume", SettingKind.Number, "Volume") { Page = "Sound", Min = 0f, Max = 1f, Step = 0.05f, DisplayScale = 100f, Unit = "%" },
        new("touch", SettingKind.Choice, "Touch controls") { Page = "Controls", Choices = ["automatic", "on", "off"] },
        new("page", SettingKind.Text, "Web page") { Page = "Other" },
        new("msaa", SettingKind.Toggle, "Smoothing") { Page = "Display", Note = "Takes effect at the next start" },
    ];

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal)
    {
        ["look"] = "1",
        ["invert"] = "false",
        ["fov"] = "75",
        ["cap"] = "60",
        ["volume"] = "1",
        ["touch"] = "automatic",
        ["page"] = "https://example.com/page",
        ["msaa"] = "false",
    };

    private readonly Dictionary<string, string[]> bindings = new(StringComparer.Ordinal);

    /// <param name="extraDisplayRows">Switches added to the display page, to make it longer than a page.</param>
    /// <param name="soundPageToggles">Switches added to the sound page, by key, with their values.</param>
    public FakeProgramSettings(int extraDisplayRows = 0, params (string Key, bool On)[] soundPageToggles)
    {
        foreach (var (key, on) in soundPageToggles)
        {
            infos.Add(new SettingInfo(key, SettingKind.Toggle, key) { Page = "Sound" });
            values[key] = on ? "true" : "false";
        }

        for (var i = 0; i < extraDisplayRows; i++)
        {
            infos.Add(new SettingInfo($"extra{i}", SettingKind.Toggle, $"Extra {i}") { Page = "Display" });
            values[$"extra{i}"] = "false";
        }

        foreach (var action in Actions)
        {
            bindings[action.Name] = [.. action.DefaultBindings];
        }
    }

    public event Action<string>? Changed;

    public IReadOnlyList<string> Keys => [.. values.Keys];

    public IReadOnlyList<InputAction> Actions { get; } =
    [
        new("Horizontal", true, ["Key:D", "-Key:A", "PadAxis:LeftX"]) { Label = "Move right", NegativeLabel = "Move left" },
        new("Jump", false, ["Key:Space", "Pad:A"]) { Label = "Jump" },
        new("Pause", false, ["Key:Escape"], KeptBindings: ["Key:Escape", "Pad:Back"]) { Label = "Pause" },
    ];

    /// <summary>The action being listened for, and on which side of its axis; null when not listening.</summary>
    public (string Action, bool Negative)? Capturing { get; private set; }

    public bool IsCapturing => Capturing is not null;

    public int Saves { get; private set; }

    /// <summary>How many listen for changes: a panel whose scene has gone must not.</summary>
    public int Listeners => Changed?.GetInvocationList().Length ?? 0;

    public List<string> Sets { get; } = [];

    public SettingInfo Describe(string key) => infos.Find(i => i.Key == key) ?? throw new ArgumentException($"no setting '{key}'", nameof(key));

    public string Get(string key) => values[key];

    public bool TrySet(string key, string value, out string? error)
    {
        Sets.Add($"{key}={value}");
        error = null;
        if (values[key] != value)
        {
            values[key] = value;
            Changed?.Invoke(key);
        }

        return true;
    }

    public IReadOnlyList<string> GetBindings(string action) => bindings[action];

    public bool TryRebind(string action, IReadOnlyList<string> list, out string? error)
    {
        bindings[action] = [.. list];
        error = null;
        Changed?.Invoke("bindings");
        return true;
    }

    public void ResetBindings()
    {
        foreach (var action in Actions)
        {
            bindings[action.Name] = [.. action.DefaultBindings];
        }

        Changed?.Invoke("bindings");
    }

    public void BeginCapture(string action, bool negative = false) => Capturing = (action, negative);

    public void CancelCapture() => Capturing = null;

    /// <summary>What the program does when the player presses the new key: the bindings change and listening ends.</summary>
    public void FinishCapture(params string[] newBindings)
    {
        var (action, _) = Capturing ?? throw new InvalidOperationException("not listening");
        Capturing = null;
        TryRebind(action, newBindings, out _);
    }

    /// <summary>A change made elsewhere (F11, a resize) while the panel shows.</summary>
    public void ChangeOutside(string key, string value)
    {
        values[key] = value;
        Changed?.Invoke(key);
    }

    public void Save() => Saves++;
}
