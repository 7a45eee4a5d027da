using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Physics;

/// <summary>The colliders of the world, the queries against them, and the contacts waiting to be delivered.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];

    internal PhysicsWorld(World world) => World = world;

    public World World { get; }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);

    internal void DeliverEvents()
    {
    }

    internal void ClearPendingEvents()
    {
    }
}
