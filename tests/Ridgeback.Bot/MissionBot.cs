using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Desktop.Input;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Scenes.Prefabs;
using Ridgeback.Game.State;

namespace Ridgeback.Bot;

/// <summary>
/// A player for the missions that only uses the player's inputs: it picks the nearest enemy it can see, waits a
/// human reaction time, turns toward it no faster than a human turns, and shoots when the sights are on it;
/// when it sees none it walks the shortest way on the <see cref="WalkGrid"/> toward the nearest enemy, looking
/// where it goes; it reloads an empty magazine, and steps aside and jumps when a wall holds it.
/// </summary>
internal sealed class MissionBot
{
    private const string EnemyTag = "Flesh";
    private const float GridMargin = 25f;
    private const float RepathSeconds = 0.5f;
    private const float StuckCheckSeconds = 1f;
    private const float AimDownSightsFrom = 8f;
    private const float CloseInFrom = 22f;
    private const int LookAheadCells = 16;
    private static readonly float[] AimHeights = [1.0f, 1.3f, 1.6f];

    private readonly BotDriver driver;
    private readonly Entity body;
    private readonly Entity eye;
    private readonly PlayerWeapons weapons;
    private readonly float degreesPerLook;
    private readonly List<Entity> enemies = [];
    private readonly List<int> path = [];
    private Entity? target;
    private Vector3 targetPoint;
    private float reactionLeft;
    private bool firedLastStep;
    private float repathLeft;
    private int pathIndex;
    private Entity? goal;
    private Vector3 stuckFrom;
    private float stuckLeft = StuckCheckSeconds;
    private float sidestepLeft;
    private float sidestepSign = 1f;
    private Vector3 lastPosition;

    public MissionBot(BotDriver driver, Entity player)
    {
        this.driver = driver;
        body = player;
        eye = player.FindChild("Eye") ?? throw new BotException("the player has no eye to look through");
        weapons = driver.World.FindWithTag(PlayerPrefab.GunTag)?.GetComponent<PlayerWeapons>() ?? throw new BotException("the player holds no weapons");
        degreesPerLook = eye.GetComponent<CameraPitchLook>()?.DegreesPerLook ?? throw new BotException("the player's eye cannot be turned");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Grid = BuildGrid();
        GridMilliseconds = clock.Elapsed.TotalMilliseconds;
        stuckFrom = body.Transform.Position;
        lastPosition = stuckFrom;
    }

    public float ReactionSeconds { get; init; } = 0.3f;

    public float DegreesPerSecond { get; init; } = 220f;

    public WalkGrid Grid { get; }

    public double GridMilliseconds { get; }

    /// <summary>Metres walked over the ground so far.</summary>
    public float Walked { get; private set; }

    /// <summary>Times a wall held the bot for a second.</summary>
    public int Stuck { get; private set; }

    public Vector3 Position => body.Transform.Position;

    /// <summary>The weapon in hand, its shots and its hits so far, as a line.</summary>
    public string Shooting()
    {
        var shots = 0;
        foreach (var weapon in weapons.Weapons)
        {
            shots += weapon.ShotsFired;
        }

        return $"{weapons.Current?.Stats.Name ?? "no weapon"}, {shots} shots, {weapons.Hits} hits";
    }

    /// <summary>Enemies that no walk on the grid reaches, as last found: a layout fault if one is never shot from afar.</summary>
    public int UnreachableEnemies { get; private set; }

    public int EnemiesLeft => enemies.Count;

    /// <summary>Where the enemies still standing are, for a report on a level that was not won.</summary>
    public string EnemyPositions()
    {
        var text = new System.Text.StringBuilder();
        foreach (var enemy in enemies)
        {
            var at = enemy.Transform.Position;
            text.Append(text.Length == 0 ? "" : " ").Append(System.Globalization.CultureInfo.InvariantCulture, $"({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0})");
        }

        return text.ToString();
    }

    private IInputSink Input => driver.Input;

    /// <summary>Sets this step's inputs from what the player sees; the caller steps the world.</summary>
    public void Think()
    {
        var world = driver.World;
        var dt = world.Time.FixedStep;
        if (!body.IsRemoved)
        {
            var now = body.Transform.Position;
            Walked += Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(lastPosition.X, lastPosition.Z));
            lastPosition = now;
        }

        world.FindAllWithTag(EnemyTag, enemies);
        DropDead();
        if (body.IsRemoved || enemies.Count == 0)
        {
            Idle();
            return;
        }

        var seen = NearestVisible(out var seenPoint);
        if (seen != target)
        {
            target = seen;
            reactionLeft = ReactionSeconds;
        }

        targetPoint = seenPoint;
        var weapon = weapons.Current;
        var wantFire = false;
        var aimDown = false;
        var distance = target is null ? float.MaxValue : Vector3.Distance(eye.Transform.Position, targetPoint);
        if (target is not null)
        {
            reactionLeft -= dt;
            if (reactionLeft <= 0f)
            {
                var error = Turn(targetPoint - eye.Transform.Position, DegreesPerSecond * dt);
                // Within a quarter of a body's width at that distance, as a careful player waits for the sights.
                var tolerance = Math.Clamp(MathF.Atan2(0.12f, distance) * 180f / MathF.PI, 0.35f, 4f);
                wantFire = error <= tolerance;
                aimDown = distance > AimDownSightsFrom;
            }
        }

        var automatic = weapon is not null && weapon.Stats.Mode == FireMode.Automatic;
        var fire = wantFire && weapon is { CanFire: true } && (automatic || !firedLastStep);
        firedLastStep = fire;
        Input.SetButton(GameInputs.Fire1, fire);
        Input.SetButton(GameInputs.Aim, aimDown);
        Reload(weapon, target is null);

        if (target is null || distance > CloseInFrom)
        {
            Travel(dt, lookWhereGoing: target is null || reactionLeft > 0f, run: target is null);
        }
        else
        {
            Stand();
        }
    }

    /// <summary>Lets go of everything: for the end of a mission.</summary>
    public void ReleaseInputs()
    {
        Idle();
        Input.SetButton(GameInputs.Aim, false);
    }

    private void Idle()
    {
        Stand();
        Input.SetButton(GameInputs.Fire1, false);
        firedLastStep = false;
    }

    private void Stand()
    {
        Input.SetAxis(GameInputs.Horizontal, 0f);
        Input.SetAxis(GameInputs.Vertical, 0f);
        Input.SetButton(GameInputs.Fire2, false);
    }

    private void DropDead()
    {
        for (var i = enemies.Count - 1; i >= 0; i--)
        {
            if (enemies[i].GetComponent<ShooterEnemy>() is not { IsDead: false })
            {
                enemies.RemoveAt(i);
            }
        }
    }

    private Entity? NearestVisible(out Vector3 point)
    {
        var physics = driver.World.Physics;
        var from = eye.Transform.Position;
        Entity? best = null;
        var bestDistance = float.MaxValue;
        point = default;
        foreach (var enemy in enemies)
        {
            var foot = enemy.Transform.Position;
            foreach (var height in AimHeights)
            {
                var at = foot + new Vector3(0f, height, 0f);
                var distance = Vector3.Distance(from, at);
                if (distance < bestDistance &&
                    physics.Raycast(from, at - from, distance + 1f, ShooterLayers.PlayerShots, out var hit) &&
                    hit.Entity.GetComponent<HitVolume>()?.Enemy?.Entity == enemy)
                {
                    bestDistance = distance;
                    best = enemy;
                    point = at;
                    break;
                }
            }
        }

        return best;
    }

    /// <summary>Turns the view toward a direction by at most <paramref name="maxDegrees"/>; returns the angle left before the turn.</summary>
    private float Turn(Vector3 direction, float maxDegrees)
    {
        var forward = eye.Transform.Forward;
        var yawTurn = AimMath.DeltaAngle(AimMath.Yaw(forward), AimMath.Yaw(direction));
        var pitchTurn = AimMath.Pitch(direction) - AimMath.Pitch(forward);
        var turn = new Vector2(yawTurn, pitchTurn);
        var length = turn.Length();
        if (length > maxDegrees)
        {
            turn *= maxDegrees / length;
        }

        Input.AddLook(turn / degreesPerLook);
        return length;
    }

    private void Reload(ShooterWeapon? weapon, bool calm)
    {
        // Empty, or a part-used magazine topped up while nobody is in sight, as players do.
        if (weapon is { CanReload: true } && (weapon.Ammo == 0 || (calm && weapon.Ammo < weapon.Stats.Magazine / 2)))
        {
            driver.Tap(GameInputs.Reload);
        }
    }

    private void Travel(float dt, bool lookWhereGoing, bool run)
    {
        var position = body.Transform.Position;
        repathLeft -= dt;
        if (repathLeft <= 0f || pathIndex >= path.Count)
        {
            Repath(position);
        }

        Vector3 heading;
        if (path.Count == 0)
        {
            // No walk found: head straight for the nearest enemy and let the wall probes sort it out.
            var nearest = Nearest(position);
            heading = nearest is null ? Vector3.Zero : nearest.Transform.Position - position;
        }
        else
        {
            heading = Grid.CentreOf(NextWaypoint(position)) - position;
        }

        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-4f)
        {
            Stand();
            return;
        }

        heading = Vector3.Normalize(heading);
        Unstick(position, dt, ref heading);
        if (lookWhereGoing)
        {
            // Level with the eye, so an enemy coming round the corner is in view.
            Turn(heading, DegreesPerSecond * dt);
        }

        var forward = eye.Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Input.SetAxis(GameInputs.Vertical, Vector3.Dot(heading, forward));
        Input.SetAxis(GameInputs.Horizontal, Vector3.Dot(heading, right));
        Input.SetButton(GameInputs.Fire2, run && Vector3.Dot(heading, forward) > 0.85f);
    }

    private void Repath(Vector3 position)
    {
        repathLeft = RepathSeconds;
        path.Clear();
        pathIndex = 0;
        Grid.SearchFrom(Here(position));
        goal = null;
        var best = float.PositiveInfinity;
        var bestCell = -1;
        UnreachableEnemies = 0;
        foreach (var enemy in enemies)
        {
            var cell = Grid.NearestWalkable(enemy.Transform.Position, 6);
            var walk = Grid.DistanceTo(cell);
            if (float.IsPositiveInfinity(walk))
            {
                UnreachableEnemies++;
            }
            else if (walk < best)
            {
                best = walk;
                bestCell = cell;
                goal = enemy;
            }
        }

        if (bestCell >= 0)
        {
            Grid.PathTo(bestCell, path);
        }
    }

    // The farthest cell a few steps along the path that can be walked to in a straight line.
    private int NextWaypoint(Vector3 position)
    {
        var here = Here(position);
        var end = Math.Min(path.Count - 1, pathIndex + LookAheadCells);
        for (var i = pathIndex; i <= end; i++)
        {
            if (path[i] == here)
            {
                pathIndex = i;
            }
        }

        end = Math.Min(path.Count - 1, pathIndex + LookAheadCells);
        for (var i = end; i > pathIndex; i--)
        {
            if (Grid.StraightWalk(here, Grid.CentreOf(path[i])))
            {
                return path[i];
            }
        }

        return path[Math.Min(pathIndex + 1, path.Count - 1)];
    }

    // The floor the player stands on, or the nearest one when the grid has none right under it (against a wall).
    private int Here(Vector3 position)
    {
        var node = Grid.NodeAt(position);
        return node >= 0 ? node : Grid.NearestWalkable(position, 4);
    }

    private Entity? Nearest(Vector3 position)
    {
        Entity? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in enemies)
        {
            var d = Vector3.DistanceSquared(position, enemy.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }

        return best;
    }

    // Held in place for a second while trying to walk: step sideways along the wall for a moment, jump, and
    // look for a new way.
    private void Unstick(Vector3 position, float dt, ref Vector3 heading)
    {
        if (sidestepLeft > 0f)
        {
            sidestepLeft -= dt;
            heading = Vector3.Normalize(heading + (new Vector3(heading.Z, 0f, -heading.X) * (2f * sidestepSign)));
            return;
        }

        stuckLeft -= dt;
        if (stuckLeft > 0f)
        {
            return;
        }

        stuckLeft = StuckCheckSeconds;
        var moved = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(stuckFrom.X, stuckFrom.Z));
        stuckFrom = position;
        if (moved < 0.5f)
        {
            Stuck++;
            sidestepLeft = 0.6f;
            sidestepSign = -sidestepSign;
            repathLeft = 0f;
            driver.Tap(GameInputs.Jump);
        }
    }

    private WalkGrid BuildGrid()
    {
        var world = driver.World;
        world.FindAllWithTag(EnemyTag, enemies);
        var min = body.Transform.Position;
        var max = min;
        foreach (var enemy in enemies)
        {
            min = Vector3.Min(min, enemy.Transform.Position);
            max = Vector3.Max(max, enemy.Transform.Position);
        }

        var margin = new Vector3(GridMargin, 0f, GridMargin);
        return new WalkGrid(world.Physics, min - margin - new Vector3(0f, 5f, 0f), max + margin + new Vector3(0f, 30f, 0f));
    }
}
