namespace Ridgeback.Game.Scenes.Sounds;

/// <summary>
/// Every sound a mission plays is synthesized from its recipe once per run. Made on first use, the player's, the
/// weapons' and the enemies' clips (a dozen seconds of samples through sines, exponentials and filters) fell into
/// the first mission's build, a fifth of its load; the start-up check makes them instead, on its worker while the
/// splash shows.
/// </summary>
public static class ShippedSounds
{
    /// <summary>Makes every mission clip not made yet; safe from any thread, as each clip is made exactly once.</summary>
    public static void Prepare()
    {
        // Reading one clip of each makes all of that kind: the weapons' and the enemies' are made together when
        // their type is first used, the player's each on its first read.
        _ = WeaponSounds.Shot(0);
        _ = EnemySounds.Shot;
        PlayerSounds.Prepare();
    }
}
