using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// The shooter's player: the hit points the missions read (200 at the start of a mission, so their health bar's
/// constant 200 reads as full) and lower with every "Damage" message that reaches the player's body.
/// </summary>
public sealed class ShooterPlayer : Component
{
    public const float StartHitPoints = 200f;

    public float HitPoints { get; set; } = StartHitPoints;

    /// <summary>Where enemies look and aim, above the entity's position (the feet).</summary>
    public float EyeHeight { get; set; } = 1.6f;

    public float ChestHeight { get; set; } = 1.2f;

    public bool IsDead => HitPoints <= 0f;

    /// <summary>Raised once, by the hit that takes the hit points from above zero to zero or below.</summary>
    public event Action<ShooterPlayer>? Died;

    public float DamageTaken { get; private set; }

    /// <summary>Where the latest enemy shot that hit the player was fired from.</summary>
    public Vector3 LastHitFrom { get; private set; }

    /// <summary>How many enemy shots have hit the player; a new value means a new hit from <see cref="LastHitFrom"/>.</summary>
    public int ShotHits { get; private set; }

    /// <summary>
    /// Told by an enemy's shot that hit the player, beside its "Damage" message, which carries only the amount:
    /// a player expects to be shown where the hit came from.
    /// </summary>
    public void HitFrom(Vector3 origin)
    {
        LastHitFrom = origin;
        ShotHits++;
    }

    /// <summary>How far its footsteps carry this frame, from its speed over the ground (see <see cref="Hearing"/>).</summary>
    public float FootstepsHeardWithin { get; private set; }

    private Vector3 lastPosition;
    private bool placed;

    protected override void OnFrame()
    {
        var position = Transform.Position;
        var delta = World.Time.Delta;
        if (placed && delta > 0f)
        {
            var speed = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(lastPosition.X, lastPosition.Z)) / delta;
            // Faster than anyone runs is a move by the mission (a start point), not a step.
            FootstepsHeardWithin = IsDead || speed > 20f ? 0f : Hearing.Footsteps(speed);
        }

        lastPosition = position;
        placed = true;
    }

    // Reached by the "Damage" message, which enemy shots send up through the parents of what they hit.
    private void Damage(float amount)
    {
        if (!(amount > 0f))
        {
            return;
        }

        var wasAlive = HitPoints > 0f;
        HitPoints -= amount;
        DamageTaken += amount;
        if (wasAlive && HitPoints <= 0f)
        {
            Died?.Invoke(this);
        }
    }
}
