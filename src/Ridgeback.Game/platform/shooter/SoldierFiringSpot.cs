using System.Numerics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// Where a fighting soldier means to stand: cover while reloading; where it is, when it sees the player from near
/// enough and no comrade stands on it; otherwise a firing position of its own, chosen again when the player has
/// moved away from it.
/// </summary>
internal sealed class SoldierFiringSpot(ShooterEnemy soldier)
{
    /// <summary>Nearer than this to its spot, a soldier stands on it.</summary>
    public const float Reached = 0.6f;

    private const float CheckSeconds = 1.5f;
    private const float PlayerMovedFromSpot = 4f;
    private const float CrowdedWithin = 2.5f;

    private bool coverSought;
    private Vector3 spotFor;
    private float checkLeft;

    public void Choose(Vector3 position, Vector3 aimPoint, float distance)
    {
        var field = soldier.Field;
        var knownAt = soldier.KnownAt;
        if (field is null)
        {
            soldier.Spot = knownAt;
            soldier.HasSpot = true;
            return;
        }

        checkLeft -= soldier.World.Time.Delta;
        if (soldier.IsReloading)
        {
            if (!coverSought)
            {
                coverSought = true;
                soldier.HasSpot = field.Cover(soldier, aimPoint, out var cover);
                soldier.Spot = cover;
            }

            return;
        }

        coverSought = false;
        // A little slack once it holds, so that it does not step to and fro at the edge of its distance.
        var holding = soldier.HasSpot && AimMath.FlatDistance(position, soldier.Spot) <= Reached;
        var firing = Boldness();
        if (soldier.SeesPlayer && distance <= firing * (holding ? 1.15f : 1f) && !Crowded(field, position))
        {
            soldier.Spot = position;
            soldier.HasSpot = true;
            spotFor = knownAt;
            return;
        }

        if (soldier.HasSpot && checkLeft > 0f && Vector3.DistanceSquared(spotFor, knownAt) <= PlayerMovedFromSpot * PlayerMovedFromSpot)
        {
            return;
        }

        checkLeft = CheckSeconds;
        // A place still good for where the player is now is kept: a soldier does not wander from spot to spot.
        if (soldier.HasSpot && Vector3.DistanceSquared(spotFor, knownAt) <= PlayerMovedFromSpot * PlayerMovedFromSpot &&
            field.StillGood(soldier, soldier.Spot, aimPoint))
        {
            return;
        }

        spotFor = knownAt;
        // With no free place anywhere near, it holds where it is rather than crowd onto the others.
        soldier.Spot = field.FiringSpot(soldier, knownAt, aimPoint, firing, out var spot) ? spot : position;
        soldier.HasSpot = true;
    }

    // Its firing distance: the whole of it while the player fires back now and then, half once the player has gone quiet.
    private float Boldness()
    {
        var quiet = soldier.World.Time.Now - MathF.Max(soldier.LastPlayerShot, soldier.LastEngaged);
        return quiet > soldier.BoldAfterSeconds ? soldier.FiringDistance * 0.5f : soldier.FiringDistance;
    }

    // A comrade who was here first stands within arm's reach: one of the two must move, and it is the later one.
    private bool Crowded(Battlefield field, Vector3 position)
    {
        var soldiers = field.Soldiers;
        for (var i = 0; i < soldiers.Count && soldiers[i] != soldier; i++)
        {
            if (Vector3.DistanceSquared(soldiers[i].Transform.Position, position) < CrowdedWithin * CrowdedWithin)
            {
                return true;
            }
        }

        return false;
    }
}
