namespace Ridgeback.Desktop.Settings;

/// <summary>Whether the touch controls are drawn: when a touch screen is used, always, or never.</summary>
public enum OnScreenControls
{
    Automatic,
    On,
    Off,
}
