using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Rendering;

/// <summary>Draws a primitive (or a mesh) at its entity, sized and offset in the entity's local frame.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>A mesh to draw instead of the primitive.</summary>
    public Mesh? Mesh { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The shape's size in the entity's local frame, on top of the entity's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The shape's centre in the entity's local frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Never moves while its scene is loaded, so the renderer may merge it with the scene's other static shapes.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Part of the first-person view model: drawn last with its own depth, so it never sinks into a wall.</summary>
    public bool IsViewModel { get; set; }

    /// <summary>Gives up no light of its own; used for muzzle flashes, tracers and the sky's sun disc.</summary>
    public bool Unlit { get; set; }

    /// <summary>The shape's model matrix: size and offset, then the entity's transform.</summary>
    public Matrix4x4 ModelMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
}
