using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>Whether a soldier sees the player: near enough, inside the cone it looks through, nothing in between.</summary>
internal sealed class SoldierSight(ShooterEnemy soldier)
{
    public bool CanSee(Vector3 eye, Vector3 aimPoint, ShooterPlayer player)
    {
        var toPlayer = aimPoint - eye;
        var distance = toPlayer.Length();
        if (distance > soldier.ViewDistance || distance < 1e-3f)
        {
            return false;
        }

        // Once fighting it keeps the player in mind all round; otherwise it sees only ahead, wider while it looks about.
        if (soldier.State != EnemyState.Alerted)
        {
            var cone = soldier.State == EnemyState.Idle ? soldier.ViewConeDegrees : soldier.SearchConeDegrees;
            var forward = soldier.Transform.Forward;
            var cos = Vector3.Dot(forward, toPlayer / distance);
            if (cos < MathF.Cos(cone * 0.5f * (MathF.PI / 180f)))
            {
                return false;
            }
        }

        if (!soldier.World.Physics.Raycast(eye, toPlayer, distance, ShooterLayers.Sight, out var hit))
        {
            return true;
        }

        return IsPartOf(hit.Entity, player.Entity);
    }

    public static bool IsPartOf(Entity entity, Entity root)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            if (e == root)
            {
                return true;
            }
        }

        return false;
    }
}
