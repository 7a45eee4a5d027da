using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Physics;

/// <summary>A solid collision of a mover with a collider, as each side hears it: <see cref="Other"/> is the far side.</summary>
public readonly record struct Contact(Entity Other, Collider? OtherCollider, Vector3 Point, Vector3 Normal);
