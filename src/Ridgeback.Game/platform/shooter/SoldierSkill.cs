namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// How well a soldier fights: the seconds it needs with the player in view before it fires, the cone its shots
/// leave in (degrees at point-blank range, growing per metre), how many shots a burst holds, what a hit takes
/// from the player, and how many of a squad fire at the player at the same moment (the others hold their aim
/// and take their turn), so a crowd that found the player is a fight and not an execution.
/// </summary>
public readonly record struct SoldierSkill(float ReactionSeconds, float BaseSpread, float SpreadPerMetre, int BurstMin, int BurstMax, float DamagePerShot, int FiringAtOnce)
{
    /// <summary>
    /// This skill at a difficulty: Easy gives the player more time and fewer hits for less, Hard less time and
    /// more hits for more; bursts stay as the level has them, so the rhythm of a fight is the level's.
    /// </summary>
    public SoldierSkill At(Difficulty difficulty)
    {
        var (reaction, spread, damage) = difficulty switch
        {
            Difficulty.Easy => (1.35f, 1.35f, 0.7f),
            Difficulty.Hard => (0.75f, 0.8f, 1.3f),
            _ => (1f, 1f, 1f),
        };

        return this with
        {
            ReactionSeconds = ReactionSeconds * reaction,
            BaseSpread = BaseSpread * spread,
            SpreadPerMetre = SpreadPerMetre * spread,
            DamagePerShot = DamagePerShot * damage,
        };
    }
}
