namespace Ridgeback.Game.Armoury;

/// <summary>
/// The six weapons, numbered as the store shows them and as "firstwp" names them; the id minus one is the
/// weapon's place in a mission's weapon list.
/// </summary>
public enum WeaponId
{
    M1911 = 1,
    M4 = 2,
    MP5 = 3,
    ShotGun = 4,
    Ak47 = 5,
    Sniper = 6,
}
