using System.Numerics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// A soldier's look at where a noise came from or the player was last seen: the walk there (or to a lookout below
/// a place it cannot climb to), a slow sweep of the eyes once there, and the walk back to its post.
/// </summary>
internal sealed class SoldierSearch(ShooterEnemy soldier, SoldierWalk walk, SoldierHeading heading)
{
    private Vector3 goal;
    private int walksAtStart;
    private bool lookoutTried;
    private float time;
    private float lookLeft;
    private float lookPhase;
    private float lookBase;

    public Vector3 Point { get; private set; }

    /// <summary>A fight breaks off the look about, so that a later search starts with a walk.</summary>
    public void StopLooking() => lookLeft = 0f;

    // Goes to look: to the place itself, or, when a comrade is already headed there, to a free place in sight of it.
    public void Start(Vector3 point)
    {
        soldier.State = EnemyState.Searching;
        Point = point;
        time = 0f;
        lookLeft = 0f;
        lookoutTried = false;
        walksAtStart = walk.WalksFound;
        var field = soldier.Field;
        goal = field is not null && field.SearchSpot(soldier, point, out var spot) ? spot : point;
        soldier.Spot = goal;
        soldier.HasSpot = true;
        walk.SetGoal(goal);
    }

    public Vector3 Frame(float delta)
    {
        if (lookLeft > 0f)
        {
            // Looking about: a slow sweep to either side of the way it came.
            lookLeft -= delta;
            lookPhase += delta * 1.3f;
            heading.TurnTo(lookBase + (80f * MathF.Sin(lookPhase)), delta);
            if (lookLeft <= 0f)
            {
                soldier.State = EnemyState.Returning;
                soldier.HasSpot = false;
                walk.SetGoal(soldier.Post);
            }

            return Vector3.Zero;
        }

        time += delta;
        var field = soldier.Field;
        var position = soldier.Transform.Position;
        walk.SetGoal(goal);
        var move = walk.Steer(position, delta, field);
        // No way up to the place itself (a roof, a tower): somewhere below with a view of it will do.
        if (!lookoutTried && walk.WalksFound > walksAtStart && !walk.Complete && field is not null)
        {
            lookoutTried = true;
            if (field.Lookout(soldier, Point, out var lookout))
            {
                goal = lookout;
                soldier.Spot = lookout;
                walk.SetGoal(lookout);
                move = walk.Steer(position, delta, field);
            }
        }

        // There, at the end of a walk that only leads near, or out of patience with a way that does not get there.
        if (move == Vector3.Zero || AimMath.FlatDistance(position, goal) < 1.2f || time > 45f)
        {
            walk.Stop();
            lookLeft = soldier.SearchSeconds;
            lookPhase = 0f;
            lookBase = heading.Yaw;
            return Vector3.Zero;
        }

        heading.TurnTo(AimMath.Yaw(move), delta);
        return move * soldier.Speed;
    }

    public Vector3 WalkBack(float delta)
    {
        var position = soldier.Transform.Position;
        walk.SetGoal(soldier.Post);
        var move = walk.Steer(position, delta, soldier.Field);
        if (move == Vector3.Zero || AimMath.FlatDistance(position, soldier.Post) < 0.5f)
        {
            walk.Stop();
            soldier.State = EnemyState.Idle;
            return Vector3.Zero;
        }

        heading.TurnTo(AimMath.Yaw(move), delta);
        return move * (soldier.Speed * 0.6f);
    }
}
