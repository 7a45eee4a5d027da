using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Bot;

/// <summary>
/// Plays a running mission as a careful player would: the nearest enemy it can see is its target, picked up after
/// a human reaction time and turned to at a human rate through the look input, and fired at while the aim is
/// close; with none in sight it walks toward the nearest enemy, side-stepping when something stops it.
/// </summary>
internal sealed class MissionPilot(HeadlessHost host)
{
    private const float ReactionSeconds = 0.3f;
    private const float DegreesPerSecond = 200f;
    private const float AimDegrees = 1.5f;
    private const float EngageWithin = 22f;
    private const float FireWithin = 40f;

    private readonly List<Entity> enemies = [];
    private Entity? target;
    private float reactionLeft;
    private Vector3 lastPosition;
    private float stuckFor;
    private float sidestepLeft;
    private float sidestepSign = 1f;
    private bool triggerDown;
    private NavGrid? grid;
    private List<Vector2> route = [];
    private float replanLeft;

    public void Step()
    {
        var world = host.World;
        var player = world.FindWithTag("Player");
        var eye = player?.FindChild("Eye");
        var input = host.Input;
        if (player is null || eye is null)
        {
            host.Step();
            return;
        }

        var look = eye.GetComponent<CameraPitchLook>()!;
        var dt = world.Time.FixedStep;
        world.FindAllWithTag("Flesh", enemies);
        var seen = NearestVisible(world, eye.Transform.Position);
        if (seen != target)
        {
            target = seen;
            reactionLeft = ReactionSeconds;
        }

        var fire = false;
        var forward = 0f;
        var strafe = 0f;
        var at = player.Transform.Position;
        var close = target is not null && Vector3.Distance(at, target.Transform.Position) < EngageWithin;
        if (target is not null)
        {
            reactionLeft -= dt;
            if (reactionLeft <= 0f)
            {
                fire = Turn(eye, look, Chest(target), dt) < AimDegrees && Vector3.Distance(at, target.Transform.Position) < FireWithin;
            }
        }

        if (!close && Nearest(at) is { } goal)
        {
            replanLeft -= dt;
            if (grid is null || MathF.Abs(grid.Height - at.Y) > 0.4f || !grid.Covers(goal.Transform.Position))
            {
                grid = new NavGrid(world, at);
                replanLeft = 0f;
            }

            if (replanLeft <= 0f)
            {
                route = grid.Path(at, goal.Transform.Position);
                replanLeft = 1f;
            }

            // Aim for a cell a few metres along the route, dropping the ones already reached.
            while (route.Count > 1 && Vector2.Distance(route[0], new Vector2(at.X, at.Z)) < 1.2f)
            {
                route.RemoveAt(0);
            }

            if (target is null)
            {
                var next = route.Count > 0 ? route[Math.Min(2, route.Count - 1)] : new Vector2(goal.Transform.Position.X, goal.Transform.Position.Z);
                Turn(eye, look, new Vector3(next.X, eye.Transform.Position.Y, next.Y), dt);
            }

            (forward, strafe) = Unstick(at, dt);
        }

        input.SetAxis(GameInputs.Vertical, forward);
        input.SetAxis(GameInputs.Horizontal, strafe);

        // Pressed and let go on alternate steps: a semi-automatic fires once per press.
        triggerDown = fire && !triggerDown;
        input.SetButton(ShooterInputs.Fire, triggerDown);
        host.Step();
    }

    public void Release()
    {
        host.Input.SetAxis(GameInputs.Vertical, 0f);
        host.Input.SetAxis(GameInputs.Horizontal, 0f);
        host.Input.SetButton(ShooterInputs.Fire, false);
    }

    // Walking into a wall leaves the body where it was: then it steps sideways a while, each time the other way.
    private (float Forward, float Strafe) Unstick(Vector3 position, float dt)
    {
        var moved = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(lastPosition.X, lastPosition.Z));
        lastPosition = position;
        if (sidestepLeft > 0f)
        {
            sidestepLeft -= dt;
            return (0.3f, sidestepSign);
        }

        stuckFor = moved < 0.5f * dt ? stuckFor + dt : 0f;
        if (stuckFor > 0.6f)
        {
            stuckFor = 0f;
            sidestepLeft = 1.5f;
            sidestepSign = -sidestepSign;
        }

        return (1f, 0f);
    }

    /// <summary>Turns the view toward a point at the bot's rate; returns the angle left between aim and point.</summary>
    private float Turn(Entity eye, CameraPitchLook look, Vector3 point, float dt)
    {
        var view = eye.Transform;
        var to = point - view.Position;
        var yaw = AimMath.DeltaAngle(AimMath.Yaw(view.Forward), AimMath.Yaw(to));
        var pitch = AimMath.Pitch(to) - AimMath.Pitch(view.Forward);
        var most = DegreesPerSecond * dt;
        host.Input.AddLook(new Vector2(Math.Clamp(yaw, -most, most), Math.Clamp(pitch, -most, most)) / look.DegreesPerLook);
        var cos = Vector3.Dot(Vector3.Normalize(to), view.Forward);
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    private Entity? NearestVisible(World world, Vector3 from)
    {
        Entity? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in enemies)
        {
            var chest = Chest(enemy);
            var distance = Vector3.Distance(from, chest);
            if (distance < bestDistance && world.Physics.Raycast(from, chest - from, distance + 1f, ShooterLayers.PlayerShots, out var hit) &&
                hit.Entity.GetComponent<HitVolume>()?.Enemy?.Entity == enemy)
            {
                best = enemy;
                bestDistance = distance;
            }
        }

        return best;
    }

    private Entity? Nearest(Vector3 from)
    {
        Entity? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in enemies)
        {
            var distance = Vector3.Distance(from, enemy.Transform.Position);
            if (distance < bestDistance)
            {
                best = enemy;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static Vector3 Chest(Entity enemy) => enemy.Transform.Position + new Vector3(0f, 1.05f, 0f);
}
