using System.Numerics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// A soldier's way to a goal: the corners of a walk found on the battlefield's grid, followed one after another,
/// found again when the goal moves or now and then as others move about, and, when the body has been held in
/// place for a moment (a wall, a comrade), found again at once with a short step aside, so it never stays pressed
/// against a wall while there is a way round.
/// </summary>
internal sealed class SoldierWalk
{
    private const float ReachedCorner = 0.45f;
    private const float RefreshSeconds = 2.5f;
    private const float GoalMovedFar = 1.5f;
    private const float HeldCheckSeconds = 0.4f;
    private const float AsideSeconds = 0.35f;
    private const float NearGoal = 1.5f;

    private readonly List<Vector3> corners = new(256);
    private int next;
    private bool pathed;
    private bool wanted;
    private float refreshLeft;
    private Vector3 pathGoal;
    private Vector3 heldFrom;
    private float heldLeft = HeldCheckSeconds;
    private float asideLeft;
    private float asideSign = 1f;

    public Vector3 Goal { get; private set; }

    public bool HasGoal { get; private set; }

    /// <summary>The walk found leads all the way to the goal's floor, not only as near as the grid allows.</summary>
    public bool Complete { get; private set; }

    /// <summary>At the goal, or at the end of a walk that leads only near it.</summary>
    public bool Arrived { get; private set; }

    /// <summary>Walks found so far; when it grows, <see cref="Complete"/> speaks of the goal set last.</summary>
    public int WalksFound { get; private set; }

    /// <summary>Times a body was held in place while it meant to walk.</summary>
    public int TimesHeld { get; private set; }

    public void SetGoal(Vector3 goal)
    {
        if (HasGoal && Vector3.DistanceSquared(goal, Goal) < 0.01f)
        {
            return;
        }

        Goal = goal;
        HasGoal = true;
        Arrived = false;
        if (!pathed || Vector3.DistanceSquared(goal, pathGoal) > GoalMovedFar * GoalMovedFar)
        {
            refreshLeft = 0f;
        }
        else
        {
            // The walk kept leads near the new goal: pick it up again from the corner nearest ahead.
            next = 0;
        }
    }

    /// <summary>Stands still; the walk found is kept, for a goal near the old one.</summary>
    public void Stop()
    {
        HasGoal = false;
        Arrived = false;
    }

    /// <summary>The level direction to walk this frame (zero when there), asking the battlefield for a walk when due.</summary>
    public Vector3 Steer(Vector3 position, float delta, Battlefield? field)
    {
        wanted = false;
        if (!HasGoal)
        {
            return Vector3.Zero;
        }

        refreshLeft -= delta;
        if (field is not null && refreshLeft <= 0f && field.TryFindPath(position, Goal, corners, out var complete))
        {
            Complete = complete;
            pathed = true;
            WalksFound++;
            pathGoal = Goal;
            next = 0;
            refreshLeft = RefreshSeconds;
        }

        var toward = Next(position);
        if (toward.LengthSquared() < 1e-6f)
        {
            Arrived = true;
            return Vector3.Zero;
        }

        wanted = true;
        var direction = Vector3.Normalize(toward);
        if (asideLeft > 0f)
        {
            asideLeft -= delta;
            direction = Vector3.Normalize(direction + (new Vector3(direction.Z, 0f, -direction.X) * (1.5f * asideSign)));
        }

        return direction;
    }

    /// <summary>Told after the move how far the body got, so a body held in place finds another way.</summary>
    public void Moved(Vector3 position, float speed, float delta)
    {
        if (!wanted)
        {
            heldFrom = position;
            heldLeft = HeldCheckSeconds;
            return;
        }

        heldLeft -= delta;
        if (heldLeft > 0f)
        {
            return;
        }

        var moved = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(heldFrom.X, heldFrom.Z));
        heldFrom = position;
        heldLeft = HeldCheckSeconds;
        // Jostling at the goal is arriving, not being held.
        var nearGoal = Vector2.DistanceSquared(new Vector2(position.X, position.Z), new Vector2(Goal.X, Goal.Z)) < NearGoal * NearGoal;
        if (moved < speed * HeldCheckSeconds * 0.3f && !nearGoal)
        {
            TimesHeld++;
            asideLeft = AsideSeconds;
            asideSign = -asideSign;
            refreshLeft = 0f;
        }
    }

    // Toward the next corner not yet reached; at the last, toward the goal itself when the walk reaches it.
    private Vector3 Next(Vector3 position)
    {
        Vector3 target;
        while (true)
        {
            if (!pathed || corners.Count == 0)
            {
                target = Goal;
                break;
            }

            var last = next >= corners.Count - 1;
            target = last && Complete ? Goal : corners[Math.Min(next, corners.Count - 1)];
            var flat = target - position;
            flat.Y = 0f;
            if (last || flat.LengthSquared() > ReachedCorner * ReachedCorner)
            {
                break;
            }

            next++;
        }

        var toward = target - position;
        toward.Y = 0f;
        return toward.LengthSquared() > ReachedCorner * ReachedCorner * 0.25f ? toward : Vector3.Zero;
    }
}
