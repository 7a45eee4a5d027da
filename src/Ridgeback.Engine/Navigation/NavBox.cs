using System.Numerics;

namespace Ridgeback.Engine.Navigation;

/// <summary>A solid box that walkers go round or stand on: its centre, its edge lengths, and its turn about the vertical in degrees.</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 Size, float YawDegrees);
