using Ridgeback.Engine.Input;

namespace Ridgeback.Engine.Application;

/// <summary>
/// The program's own settings (look, sound, field of view, window, key bindings, adverts, web addresses) as
/// game code such as an options screen reads and changes them. Values travel in the text form settings.json
/// uses ("0.5", "true", "automatic", an address); a change takes effect within a frame and is kept at
/// <see cref="Save"/> and when the program quits.
/// </summary>
public interface IProgramSettings
{
    /// <summary>Every key, in the order an options screen would list them; bindings are reached through their own calls.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>How a key is shown and changed; throws for a key that is not in <see cref="Keys"/>.</summary>
    SettingInfo Describe(string key);

    /// <summary>The current value of a key; throws for a key that is not in <see cref="Keys"/>.</summary>
    string Get(string key);

    /// <summary>
    /// Sets a key from its text. False, with the reason, for an unknown key, a text that is not a value of the
    /// key's kind, or a value that had to be clamped into range or was refused (an unsafe address).
    /// </summary>
    bool TrySet(string key, string value, out string? error);

    /// <summary>Every action the player can rebind, in the order the game declares them.</summary>
    IReadOnlyList<InputAction> Actions { get; }

    /// <summary>The bindings of an action in text form ("Key:Space", "Pad:A").</summary>
    IReadOnlyList<string> GetBindings(string action);

    bool TryRebind(string action, IReadOnlyList<string> bindings, out string? error);

    /// <summary>Puts every action back to the bindings a fresh installation starts with.</summary>
    void ResetBindings();

    /// <summary>
    /// Listens for the next key, mouse button, wheel turn, pad button or trigger the player presses, which then
    /// becomes a binding of the action (of the axis's negative side when <paramref name="negative"/>): it takes the
    /// place of the first binding of the same kind of device, or is added when there is none. Esc or the pad's
    /// Back button ends the listening and changes nothing. While listening, the game hears none of the devices.
    /// </summary>
    void BeginCapture(string action, bool negative = false);

    void CancelCapture();

    /// <summary>True from <see cref="BeginCapture"/> until the press was taken or the listening cancelled.</summary>
    bool IsCapturing { get; }

    /// <summary>Writes the settings now; a failure is logged and the program goes on.</summary>
    void Save();

    /// <summary>Raised with the key after a value really changed ("bindings" for any rebinding).</summary>
    event Action<string>? Changed;
}
