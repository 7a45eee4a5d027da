using System.Numerics;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// A soldier's rhythm of fire: bursts of a random length at a steady interval, a random pause between them, and no
/// new burst while as many of its squad as it allows are firing theirs.
/// </summary>
internal sealed class SoldierBursts(ShooterEnemy soldier, SoldierGun gun)
{
    private float pause;
    private float shotTimer;
    private int left;

    public bool Firing => left > 0;

    public void Stop() => left = 0;

    public void Frame(ShooterPlayer player, Vector3 eye, float distance, bool chasing, float delta)
    {
        var random = soldier.World.Random;
        if (left == 0)
        {
            pause -= delta;
            if (pause > 0f || (soldier.Field is { } field && field.Firing(soldier) >= soldier.FiringAtOnce))
            {
                return;
            }

            left = random.Range(soldier.BurstMin, soldier.BurstMax + 1);
            shotTimer = 0f;
        }

        shotTimer -= delta;
        if (shotTimer > 0f)
        {
            return;
        }

        gun.Fire(player, eye, distance, chasing);
        shotTimer += soldier.BurstInterval;
        left--;
        if (left == 0)
        {
            pause = random.Range(soldier.BurstPauseMin, soldier.BurstPauseMax);
        }
    }
}
