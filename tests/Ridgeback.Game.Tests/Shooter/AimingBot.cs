using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Tests.Shooter;

/// <summary>
/// A simple player for the duel: picks the nearest enemy it can see, waits a human reaction time when it picks a
/// new one, turns toward its chest at a human rate, and holds the trigger while the aim is close.
/// </summary>
internal sealed class AimingBot(ShooterArena arena)
{
    private readonly List<Entity> enemies = [];
    private Entity? target;
    private float reactionLeft;

    public float ReactionSeconds { get; init; } = 0.3f;

    public float DegreesPerSecond { get; init; } = 220f;

    public void Step()
    {
        var world = arena.World;
        var eye = arena.Player.Eye.Transform;
        world.FindAllWithTag("Flesh", enemies);
        var best = float.MaxValue;
        Entity? seen = null;
        foreach (var enemy in enemies)
        {
            var chest = Chest(enemy);
            var distance = Vector3.Distance(eye.Position, chest);
            if (distance < best && world.Physics.Raycast(eye.Position, chest - eye.Position, distance + 1f, ShooterLayers.PlayerShots, out var hit) &&
                hit.Entity.GetComponent<HitVolume>()?.Enemy?.Entity == enemy)
            {
                best = distance;
                seen = enemy;
            }
        }

        if (seen != target)
        {
            target = seen;
            reactionLeft = ReactionSeconds;
        }

        var fire = false;
        if (target is not null)
        {
            reactionLeft -= world.Time.FixedStep;
            if (reactionLeft <= 0f)
            {
                var point = Chest(target);
                arena.LookAt(point, DegreesPerSecond * world.Time.FixedStep);
                var to = Vector3.Normalize(point - eye.Position);
                fire = Vector3.Dot(to, eye.Forward) > MathF.Cos(1.5f * MathF.PI / 180f);
            }
        }

        arena.Host.Input.SetButton(ShooterInputs.Fire, fire);
        arena.Host.Step();
    }

    private static Vector3 Chest(Entity enemy) => enemy.Transform.Position + new Vector3(0f, 1.05f, 0f);
}
