using System.Numerics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>A corner of the sky's triangles: a pixel position (y down) and its colour.</summary>
internal readonly record struct SkyVertex(Vector2 Pixel, Rgba Color);
