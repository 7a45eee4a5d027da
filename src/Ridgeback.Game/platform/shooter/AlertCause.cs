namespace Ridgeback.Game.Platform.Shooter;

/// <summary>What made an enemy notice the player first.</summary>
public enum AlertCause
{
    None,
    Sight,
    Hearing,
    Hit,

    /// <summary>A comrade close by who saw the player or was hit called it in.</summary>
    Called,
}
