using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// One touch during a move: the collider, the point on it, the contact normal (from the collider toward the capsule)
/// and the normal of the surface there. The contact normal says whether the capsule can walk up it; the
/// surface normal whether it can stand on it.
/// </summary>
internal readonly record struct MoveHit(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 SurfaceNormal);
