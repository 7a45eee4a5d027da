using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Game.Platform.Weapons;

/// <summary>
/// How every damage source reaches what it hurts: the "Damage" message with the amount, sent to the object hit
/// and on up through its parents, so a hit on any part of a body reaches whatever on it takes damage.
/// </summary>
public static class DamageSource
{
    public const string Message = "Damage";

    public static void Hurt(Entity target, float amount)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SendMessageUpwards(Message, amount);
    }

    /// <summary>A bullet or melee ray: the nearest thing it meets within range is hurt. Returns whether it met anything.</summary>
    public static bool Ray(World world, Vector3 origin, Vector3 direction, float range, LayerMask mask, float amount, out RaycastHit hit)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Physics.Raycast(origin, direction, range, mask, out hit))
        {
            return false;
        }

        Hurt(hit.Entity, amount);
        return true;
    }

    /// <summary>
    /// An explosion: every collider reaching into the sphere is hurt once per object, by the amount scaled down
    /// linearly to nothing at the edge. <paramref name="scratch"/> and <paramref name="hurt"/> are the caller's,
    /// reused between blasts. Returns how many objects were hurt.
    /// </summary>
    public static int Blast(World world, Vector3 centre, float radius, LayerMask mask, float amount, List<Collider> scratch, List<Entity> hurt)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hurt);
        hurt.Clear();
        world.Physics.OverlapSphere(centre, radius, mask, scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            var entity = scratch[i].Entity;
            if (hurt.Contains(entity))
            {
                continue;
            }

            hurt.Add(entity);
            var distance = Vector3.Distance(centre, entity.Transform.Position);
            var share = radius > 0f ? Math.Clamp(1f - (distance / radius), 0f, 1f) : 1f;
            Hurt(entity, amount * share);
        }

        return hurt.Count;
    }
}
