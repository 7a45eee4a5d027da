using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// Marks a box collider as part of an enemy: its body or its head. The player's shots that meet it hurt the
/// enemy it belongs to, the head by the weapon's head multiplier.
/// </summary>
public sealed class HitVolume : Component
{
    public ShooterEnemy? Enemy { get; set; }

    public bool IsHead { get; set; }
}
