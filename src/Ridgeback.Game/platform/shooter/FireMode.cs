namespace Ridgeback.Game.Platform.Shooter;

/// <summary>How a weapon answers a held trigger.</summary>
public enum FireMode
{
    /// <summary>One shot per press.</summary>
    SemiAutomatic,

    /// <summary>Shots at the weapon's rate while the trigger is held.</summary>
    Automatic,

    /// <summary>One shot per press, then a pump or bolt cycle before the next.</summary>
    Manual,
}
