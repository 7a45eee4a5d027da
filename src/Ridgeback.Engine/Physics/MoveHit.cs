using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// One touch during a move: the collider, the point on it, the contact normal (from the collider toward the capsule)
/// and the normal of the surface there, which is what decides whether the capsule can stand on it.
/// </summary>
internal readonly record struct MoveHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 SurfaceNormal);
