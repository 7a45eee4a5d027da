namespace Ridgeback.Game.Platform.Touch;

/// <summary>When the touch controls are drawn: while a touch screen is in use, always, or never.</summary>
public enum OnScreenControlsMode
{
    Automatic,
    On,
    Off,
}
