using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Physics;

/// <summary>A physical shape on an entity: solid, or a trigger volume that only reports entries.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    internal override void Attached() => World.Physics.Add(this);

    internal override void Detached() => World.Physics.Remove(this);
}
