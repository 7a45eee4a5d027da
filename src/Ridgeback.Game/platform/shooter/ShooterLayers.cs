using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// The physics layers the shooter puts its bodies on, and the masks its rays and movers use. Level geometry
/// stays on layer 0. A capsule surrounds its own hit volumes, so rays aimed at hit volumes leave the capsules'
/// layers out, and movers leave the hit volumes out so they walk on capsules, not on boxes inside them.
/// </summary>
public static class ShooterLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int HitVolume = 10;

    /// <summary>What the player's shots meet: level geometry and enemies' hit volumes.</summary>
    public static LayerMask PlayerShots { get; } = LayerMask.Everything.Without(Player).Without(Enemy);

    /// <summary>What enemies' shots meet: level geometry and the player.</summary>
    public static LayerMask EnemyShots { get; } = LayerMask.Everything.Without(Enemy).Without(HitVolume);

    /// <summary>What blocks an enemy's view of the player: the same as its shots.</summary>
    public static LayerMask Sight { get; } = EnemyShots;

    /// <summary>What bodies collide with when they move.</summary>
    public static LayerMask Bodies { get; } = LayerMask.Everything.Without(HitVolume);
}
