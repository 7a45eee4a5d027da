namespace Ridgeback.Desktop.Input;

/// <summary>How device motion becomes look: the player's sensitivity and inversion, the sticks' dead zone and speed.</summary>
public readonly record struct LookSettings(float MouseSensitivity, bool InvertY, float DeadZone, float StickLookSpeed);
