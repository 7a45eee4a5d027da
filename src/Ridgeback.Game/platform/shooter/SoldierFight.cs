using System.Numerics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// A frame of a soldier's fight: it keeps the player in mind for a moment after losing sight (then goes to look
/// where the player was last seen), walks to its spot, faces the player, and fires once the player has been in
/// view for its reaction time.
/// </summary>
internal sealed class SoldierFight(
    ShooterEnemy soldier,
    SoldierWalk walk,
    SoldierHeading heading,
    SoldierSearch search,
    SoldierFiringSpot spots,
    SoldierBursts bursts)
{
    private float inView;

    /// <summary>On its way to its spot this frame: its shots scatter more.</summary>
    public bool Chasing { get; private set; }

    public Vector3 Frame(ShooterPlayer player, Vector3 eye, Vector3 aimPoint, float delta)
    {
        var now = soldier.World.Time.Now;
        var position = soldier.Transform.Position;
        if (soldier.SeesPlayer || now - soldier.LastKnown <= soldier.MemorySeconds)
        {
            soldier.KnownAt = player.Transform.Position;
            if (soldier.SeesPlayer)
            {
                soldier.LastKnown = now;
            }
        }
        else
        {
            // Out of sight too long: go and look where the player was last seen.
            soldier.Animator?.SetBool("aiming", false);
            bursts.Stop();
            inView = 0f;
            search.Start(soldier.KnownAt);
            return Vector3.Zero;
        }

        var toPlayer = soldier.KnownAt - position;
        toPlayer.Y = 0f;
        var distance = toPlayer.Length();
        spots.Choose(position, aimPoint, distance);
        var move = Vector3.Zero;
        if (soldier.HasSpot && AimMath.FlatDistance(position, soldier.Spot) > SoldierFiringSpot.Reached)
        {
            walk.SetGoal(soldier.Spot);
            move = walk.Steer(position, delta, soldier.Field);
        }
        else
        {
            walk.Stop();
        }

        Chasing = move != Vector3.Zero;
        Face(toPlayer, move, distance, delta);
        var facing = MathF.Abs(AimMath.DeltaAngle(heading.Yaw, AimMath.Yaw(toPlayer))) < 12f;
        inView = soldier.SeesPlayer && facing ? inView + delta : 0f;
        soldier.Animator?.SetBool("aiming", soldier.SeesPlayer && !soldier.IsReloading);
        if (inView >= soldier.ReactionSeconds && !soldier.IsReloading)
        {
            bursts.Frame(player, eye, distance, Chasing, delta);
        }
        else
        {
            bursts.Stop();
        }

        return move * (soldier.IsReloading ? soldier.Speed * 1.15f : soldier.Speed);
    }

    // It faces the player while it can see the player or is close; otherwise the way it goes.
    private void Face(Vector3 toPlayer, Vector3 move, float distance, float delta)
    {
        var face = soldier.SeesPlayer || !Chasing || distance < soldier.FiringDistance ? toPlayer : move;
        heading.TurnTo(AimMath.Yaw(face), delta);
    }
}
