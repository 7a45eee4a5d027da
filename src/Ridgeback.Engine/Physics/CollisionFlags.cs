namespace Ridgeback.Engine.Physics;

/// <summary>Which parts of a mover's capsule touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>The upright middle of the capsule: a wall.</summary>
    Sides = 1,

    /// <summary>The top of the capsule: a ceiling.</summary>
    Above = 2,

    /// <summary>The bottom of the capsule: a floor, a slope or an edge (walkable or not).</summary>
    Below = 4,
}
