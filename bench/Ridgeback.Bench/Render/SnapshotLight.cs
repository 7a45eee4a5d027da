using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Bench.Render;

/// <summary>A point light as the bare loop's shader takes it, in the world's frame.</summary>
internal readonly record struct SnapshotLight(Vector3 Position, Rgba Color, float Intensity, float Range);
