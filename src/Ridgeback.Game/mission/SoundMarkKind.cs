namespace Ridgeback.Game.Mission;

/// <summary>The sounds of a fight worth showing to a player who cannot hear them, or cannot tell where they are.</summary>
public enum SoundMarkKind
{
    Shot,
    Footsteps,
    DeathCry,

    /// <summary>A shot that hit the player, drawn from where it was fired.</summary>
    Hit,
}
