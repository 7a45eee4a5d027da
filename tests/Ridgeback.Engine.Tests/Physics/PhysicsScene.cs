/*
 * Builds the colliders and movers that the physics tests query, adding each straight to the world
 * it is given, with no scene file or step of the host.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;

namespace Ridgeback.Engine.Tests.Physics;

/// <summary>Builds boxes and movers straight into a world, as a scene's build code would.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// A positive magnitude: FallingMover subtracts it times dt, so a falling speed is negative.
    /// </summary>
    public const float Gravity = 9.81f;

    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, Vector3 euler = default,
        int layer = 0, bool trigger = false, Entity? parent = null)
    {
        var entity = world.CreateEntity(name, parent);
        entity.Layer = layer;
        // Position is set after parenting; tests that want a place relative to the parent set
        // LocalPosition afterwards, which overrides this.
        entity.Transform.Position = position;
        entity.Transform.Rotation = Euler.ToRotation(euler);
        var box = entity.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 x 40 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(World world) => Box(world, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static CharacterMover Mover(World world, Vector3 feet, string name = "player", string tag = "Player")
    {
        var entity = world.CreateEntity(name);
        entity.Tag = tag;
        // The entity's origin is the soles, not the middle: the capsule rises from here.
        entity.Transform.Position = feet;
        return entity.AddComponent<CharacterMover>();
    }
}
