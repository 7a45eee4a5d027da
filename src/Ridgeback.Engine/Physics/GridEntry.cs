using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// One collider's place in one cell's chain, with a copy of its bounds as they were last filed: a query tests the
/// bounds here, in the grid's own compact pool, and looks at the collider itself only when they pass, so the many
/// colliders of a large level a query merely passes by cost it no cache misses on their objects and entities.
/// </summary>
internal struct GridEntry
{
    public Vector3 Min;
    public Vector3 Max;
    public int Next;
    public Collider? Collider;
}
