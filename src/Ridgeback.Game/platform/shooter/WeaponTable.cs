namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// The six weapons, in the order the player's weapon list holds them (slot 0 to 5). The mission's weapon ids
/// count from 1 in this same order. The store's attribute bars are read from these figures too, so what the
/// player is shown is what the weapon does.
/// </summary>
public static class WeaponTable
{
    public const int Count = 6;

    public static IReadOnlyList<WeaponStats> All { get; } =
    [
        new("M1911", FireMode.SemiAutomatic, Damage: 34f, Pellets: 1, ShotsPerSecond: 4f, Spread: 1.2f, Recoil: 2.2f, Magazine: 7, Reserve: 70, ReloadSeconds: 1.4f, Range: 60f, Zoom: 0f, HeadMultiplier: 2.5f),
        new("M4", FireMode.Automatic, Damage: 26f, Pellets: 1, ShotsPerSecond: 11f, Spread: 1.6f, Recoil: 1.1f, Magazine: 30, Reserve: 180, ReloadSeconds: 2.1f, Range: 120f, Zoom: 0f, HeadMultiplier: 2f),
        new("MP5", FireMode.Automatic, Damage: 20f, Pellets: 1, ShotsPerSecond: 14f, Spread: 2.2f, Recoil: 0.8f, Magazine: 30, Reserve: 210, ReloadSeconds: 1.8f, Range: 80f, Zoom: 0f, HeadMultiplier: 2f),
        new("Shotgun", FireMode.Manual, Damage: 16f, Pellets: 8, ShotsPerSecond: 1.2f, Spread: 6f, Recoil: 5f, Magazine: 6, Reserve: 36, ReloadSeconds: 3f, Range: 35f, Zoom: 0f, HeadMultiplier: 1.5f),
        new("AK-47", FireMode.Automatic, Damage: 36f, Pellets: 1, ShotsPerSecond: 10f, Spread: 2f, Recoil: 1.9f, Magazine: 30, Reserve: 150, ReloadSeconds: 2.4f, Range: 130f, Zoom: 0f, HeadMultiplier: 2f),
        new("Sniper rifle", FireMode.Manual, Damage: 120f, Pellets: 1, ShotsPerSecond: 0.8f, Spread: 0.15f, Recoil: 6f, Magazine: 5, Reserve: 30, ReloadSeconds: 3.2f, Range: 300f, Zoom: 20f, HeadMultiplier: 3f),
    ];
}
