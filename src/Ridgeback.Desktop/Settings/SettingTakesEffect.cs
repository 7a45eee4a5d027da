namespace Ridgeback.Desktop.Settings;

/// <summary>When a changed setting is felt by the player.</summary>
public enum SettingTakesEffect
{
    /// <summary>Handed to its target (window, sound, look, renderer, input) within the frame of the change.</summary>
    AtOnce,

    /// <summary>Read by the code that uses it each time it is used (adverts, addresses, on-screen controls).</summary>
    WhenUsed,

    /// <summary>Only read when the window opens.</summary>
    AtNextStart,
}
