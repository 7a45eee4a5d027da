namespace Ridgeback.Game.Platform.Shooter;

/// <summary>Where an enemy's mind is: waiting, fighting the player, or dead.</summary>
public enum EnemyState
{
    Idle,
    Alerted,
    Dead,
}
