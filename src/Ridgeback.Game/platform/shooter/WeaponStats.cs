namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// What makes one weapon feel like itself. Damage is per pellet (one pellet for everything but a shotgun);
/// spread is the cone's half-angle in degrees when standing still; recoil is the camera's kick per shot in
/// degrees; range is how far a shot reaches in world units. Zoom is the field of view while aiming, 0 where
/// aiming does not zoom.
/// </summary>
public sealed record WeaponStats(
    string Name,
    FireMode Mode,
    float Damage,
    int Pellets,
    float ShotsPerSecond,
    float Spread,
    float Recoil,
    int Magazine,
    int Reserve,
    float ReloadSeconds,
    float Range,
    float Zoom,
    float HeadMultiplier);
