using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Physics;

/// <summary>Where a ray met a collider: the collider, its entity, the point, the surface normal there and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Entity Entity, Vector3 Point, Vector3 Normal, float Distance);
