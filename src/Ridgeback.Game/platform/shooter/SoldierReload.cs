namespace Ridgeback.Game.Platform.Shooter;

/// <summary>A soldier's magazine: a round spent per shot, and when it is empty a reload, after which it seeks a new spot.</summary>
internal sealed class SoldierReload(ShooterEnemy soldier)
{
    private float left;

    public bool Active => left > 0f;

    public void Tick(float delta)
    {
        if (left > 0f)
        {
            left -= delta;
            if (left <= 0f)
            {
                soldier.Ammo = soldier.Magazine;
                soldier.HasSpot = false;
            }
        }
    }

    // An empty magazine sends it to cover for the reload.
    public void Spend()
    {
        if (--soldier.Ammo <= 0)
        {
            left = soldier.ReloadSeconds;
            soldier.HasSpot = false;
        }
    }
}
