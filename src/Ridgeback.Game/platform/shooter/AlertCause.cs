namespace Ridgeback.Game.Platform.Shooter;

/// <summary>What made an enemy notice the player first.</summary>
public enum AlertCause
{
    None,
    Sight,
    Hearing,
    Hit,
}
