using System.Numerics;

namespace Ridgeback.Game.Platform.Weapons;

/// <summary>
/// What the weapons pack reads and writes on the player's movement controller, which lives in the game and is
/// not known here by name: the selector's input switch and ladder check, the weapons' run flag and climb gate,
/// and the ladder zone's four values.
/// </summary>
public interface IMovementBody
{
    /// <summary>False while the inventory display is open: the body does not walk.</summary>
    bool RespondsToInput { get; set; }

    /// <summary>The body runs this frame; a weapon lowers itself and holds its fire meanwhile.</summary>
    bool IsRunning { get; }

    /// <summary>Ladders may be climbed; a weapon clears it when a reload starts and sets it when the reload ends.</summary>
    bool CanClimb { get; set; }

    /// <summary>The body is in a ladder's zone.</summary>
    bool ClimbLadder { get; }

    /// <summary>
    /// Enters (or stays in) ladder mode with the point the climber is pulled toward, the facing the body turns
    /// about and the direction "Vertical" climbs along; <paramref name="climb"/> false leaves it.
    /// </summary>
    void SetLadder(bool climb, Vector3 pullPoint, Vector3 facing, Vector3 climbDirection);
}
