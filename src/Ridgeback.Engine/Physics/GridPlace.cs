namespace Ridgeback.Engine.Physics;

/// <summary>
/// Where the grid has filed a collider: the block of cells its bounds cover (inclusive), or the list every query
/// reads; and whether it reaches outside the grid's area. The default is "not filed".
/// </summary>
internal readonly record struct GridPlace(int X0, int Z0, int X1, int Z1, bool IsFiled, bool Unbinned, bool Outside);
