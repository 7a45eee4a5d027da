namespace Ridgeback.Engine.Rendering;

/// <summary>The primitives models are built from. Each is the unit shape: a 1x1x1 box, a sphere of diameter 1...</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
}
