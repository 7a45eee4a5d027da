using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Platform.Weapons;

/// <summary>
/// A hurting place (fire, a minefield, deep water): a body inside its box trigger takes
/// <see cref="DamagePerSecond"/> every frame it stays inside, as one "Damage" message per frame.
/// </summary>
public sealed class DamageZone : Component
{
    private readonly List<CharacterMover> inside = [];
    private BoxCollider? zone;

    public float DamagePerSecond { get; set; } = 50f;

    protected override void OnCreate() => zone = Entity.GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other is CharacterMover mover && !inside.Contains(mover))
        {
            inside.Add(mover);
        }
    }

    protected override void OnFrame()
    {
        if (zone is null)
        {
            return;
        }

        var amount = DamagePerSecond * World.Time.Delta;
        for (var i = inside.Count - 1; i >= 0; i--)
        {
            var mover = inside[i];
            if (mover.IsDestroyed)
            {
                inside.RemoveAt(i);
            }
            else if (ZoneVolume.Holds(zone, mover))
            {
                // Bodies once in are followed in and out, since the trigger reports only the first entry of an overlap.
                DamageSource.Hurt(mover.Entity, amount);
            }
        }
    }
}
