namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// Where an enemy's mind is: waiting at its post, fighting the player, going to look where a noise came from
/// or where the player was last seen, walking back to its post after finding nothing, or dead.
/// </summary>
public enum EnemyState
{
    Idle,
    Alerted,
    Searching,
    Returning,
    Dead,
}
