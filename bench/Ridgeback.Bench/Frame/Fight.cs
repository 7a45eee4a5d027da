using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Player;

namespace Ridgeback.Bench.Frame;

/// <summary>
/// The player's side of a fight, and the top-ups that keep it going: every soldier alerted and unkillable, the
/// player unkillable and turning onto the nearest soldier with the trigger held. One <see cref="Step"/> is one world
/// step.
/// </summary>
internal sealed class Fight
{
    private readonly HeadlessHost host;
    private readonly List<ShooterEnemy> enemies = [];
    private readonly ShooterPlayer player;
    private readonly playercontroller controller;
    private readonly PlayerWeapons weapons;
    private readonly Entity eye;
    private readonly float perLook;
    private readonly bool tapTrigger;
    private long steps;

    /// <param name="tapTrigger">
    /// Press and release the trigger every few steps instead of holding it: a semi-automatic weapon (the pistol a
    /// mission starts with) fires once a press.
    /// </param>
    public Fight(HeadlessHost host, bool tapTrigger = false)
    {
        this.host = host;
        this.tapTrigger = tapTrigger;
        var world = host.World;
        world.FindAll(enemies);
        player = world.FindFirst<ShooterPlayer>()!;
        controller = world.FindFirst<playercontroller>()!;
        weapons = world.FindFirst<PlayerWeapons>()!;
        eye = weapons.Eye ?? weapons.Entity.Parent!;
        perLook = world.FindFirst<CameraPitchLook>()!.DegreesPerLook;
    }

    public int EnemyShots
    {
        get
        {
            var sum = 0;
            for (var i = 0; i < enemies.Count; i++)
            {
                sum += enemies[i].ShotsFired;
            }

            return sum;
        }
    }

    public int PlayerShots => weapons.Current?.ShotsFired ?? 0;

    public void Step()
    {
        player.HitPoints = ShooterPlayer.StartHitPoints;
        controller.hitpoints = controller.maxhitpoints;
        ShooterEnemy? nearest = null;
        var best = float.MaxValue;
        var from = eye.Transform.Position;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            enemy.HitPoints = 100f;
            enemy.Alert(AlertCause.Sight);
            var d = Vector3.DistanceSquared(from, enemy.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = enemy;
            }
        }

        if (weapons.Current is { Reserve: < 60 } weapon)
        {
            weapon.Reserve = weapon.Stats.Reserve;
        }

        if (nearest is not null)
        {
            var to = nearest.Transform.Position + new Vector3(0f, 1.1f, 0f) - from;
            var forward = eye.Transform.Forward;
            var yaw = Math.Clamp(AimMath.DeltaAngle(AimMath.Yaw(forward), AimMath.Yaw(to)), -4f, 4f);
            var pitch = Math.Clamp(AimMath.Pitch(to) - AimMath.Pitch(forward), -4f, 4f);
            host.Input.AddLook(new Vector2(yaw, pitch) / perLook);
        }

        host.Input.SetButton(ShooterInputs.Fire, !tapTrigger || steps++ % 8 < 4);
        host.World.Step();
    }
}
