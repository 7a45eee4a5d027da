using System.Numerics;

namespace Ridgeback.Game.Mission;

/// <summary>Where a level puts the player and the heading it faces; no position keeps the scene's own.</summary>
public readonly record struct StartPoint(Vector3? Position, float Heading);
