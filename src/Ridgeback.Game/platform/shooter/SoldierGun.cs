using System.Numerics;
using Ridgeback.Game.Platform.Weapons;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// One shot of a soldier's: heard by the squad, a round spent, scattered the more the farther and when on the move,
/// its damage to what it hits, a tracer, its sound and the muzzle flash for a moment.
/// </summary>
internal sealed class SoldierGun(ShooterEnemy soldier, SoldierReload reload)
{
    private const float TracerStopShort = 1.5f;

    private ShotEffects? effects;
    private float flashLeft;

    public void Start() => effects = soldier.World.FindFirst<ShotEffects>();

    public void Fire(ShooterPlayer player, Vector3 eye, float distance, bool chasing)
    {
        var world = soldier.World;
        soldier.ShotsFired++;
        soldier.Field?.Gunfire(soldier, soldier.Transform.Position, Hearing.Gunfire);
        reload.Spend();
        var chest = player.Transform.Position + (Vector3.UnitY * player.ChestHeight);
        var spread = soldier.BaseSpread + (soldier.SpreadPerMetre * distance);
        if (chasing)
        {
            spread *= 1.5f;
        }

        var range = soldier.Range;
        var direction = AimMath.Scatter(Vector3.Normalize(chest - eye), spread, world.Random);
        var end = eye + (direction * range);
        if (world.Physics.Raycast(eye, direction, range, ShooterLayers.EnemyShots, out var hit))
        {
            end = hit.Point;
            DamageSource.Hurt(hit.Entity, soldier.DamagePerShot);
            if (SoldierSight.IsPartOf(hit.Entity, player.Entity))
            {
                player.HitFrom(eye);
            }
            else
            {
                effects?.Mark(hit.Point, hit.Normal);
            }
        }

        var muzzle = soldier.Muzzle is { IsShown: true } m ? m.Transform.Position : eye;
        // A tracer drawn on into the player's own eye fills the view with one wide streak; it stops a little
        // short of the player, which reads as a shot flying past.
        var shortOfPlayer = distance - TracerStopShort;
        if (Vector3.Distance(muzzle, end) > shortOfPlayer && shortOfPlayer > 0f)
        {
            end = muzzle + (Vector3.Normalize(end - muzzle) * shortOfPlayer);
        }

        effects?.Tracer(muzzle, end);
        soldier.Animator?.SetTrigger("fire");
        if (soldier.Voice is { } voice && soldier.ShotClip is { } clip)
        {
            voice.PlayOneShot(clip);
        }

        if (soldier.MuzzleFlash is { } flash)
        {
            flash.Show();
            flashLeft = 0.05f;
        }
    }

    public void FadeFlash(float delta)
    {
        if (flashLeft > 0f)
        {
            flashLeft -= delta;
            if (flashLeft <= 0f)
            {
                soldier.MuzzleFlash?.Hide();
            }
        }
    }
}
