using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>
/// The pieces a weapon model is put together from, each its own child entity so a piece can be tilted on its
/// own. Positions are in the model's frame: +z toward the muzzle, +y up, the grip at the origin.
/// </summary>
internal static class ModelParts
{
    /// <summary>A block; <paramref name="tilt"/> leans its top toward the muzzle by that many degrees.</summary>
    public static ShapeRenderer Box(Entity parent, string name, Vector3 size, Vector3 position, Rgba color, float tilt = 0f) =>
        Piece(parent, name, ShapeKind.Box, size, position, new Vector3(tilt, 0f, 0f), color);

    /// <summary>A round piece lying along the bore: barrels, tubes, scopes.</summary>
    public static ShapeRenderer Tube(Entity parent, string name, float diameter, float length, Vector3 position, Rgba color) =>
        Piece(parent, name, ShapeKind.Cylinder, new Vector3(diameter, length, diameter), position, new Vector3(90f, 0f, 0f), color);

    /// <summary>A round piece lying across the bore, left to right: bolt handles, drum sights, turrets.</summary>
    public static ShapeRenderer Rod(Entity parent, string name, float diameter, float length, Vector3 position, Rgba color) =>
        Piece(parent, name, ShapeKind.Cylinder, new Vector3(diameter, length, diameter), position, new Vector3(0f, 0f, 90f), color);

    /// <summary>A round piece standing upright.</summary>
    public static ShapeRenderer Post(Entity parent, string name, float diameter, float length, Vector3 position, Rgba color) =>
        Piece(parent, name, ShapeKind.Cylinder, new Vector3(diameter, length, diameter), position, Vector3.Zero, color);

    public static ShapeRenderer Ball(Entity parent, string name, float diameter, Vector3 position, Rgba color) =>
        Piece(parent, name, ShapeKind.Sphere, new Vector3(diameter), position, Vector3.Zero, color);

    /// <summary>
    /// A curved magazine as a run of blocks, each swept further toward the muzzle than the one above it, from
    /// <paramref name="top"/> downward.
    /// </summary>
    public static void CurvedMagazine(
        Entity parent, string name, Vector3 top, Vector2 section, float segmentLength, ReadOnlySpan<float> sweeps, Rgba color)
    {
        var start = top;
        for (var i = 0; i < sweeps.Length; i++)
        {
            var sweep = sweeps[i] * MathF.PI / 180f;
            var down = new Vector3(0f, -MathF.Cos(sweep), MathF.Sin(sweep));
            var centre = start + (down * (segmentLength / 2f));
            // Leaning the top back by the sweep lines the block up with the run.
            Box(parent, name + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(section.X, segmentLength * 1.04f, section.Y), centre, color, -sweeps[i]);
            start += down * segmentLength;
        }
    }

    private static ShapeRenderer Piece(Entity parent, string name, ShapeKind kind, Vector3 size, Vector3 position, Vector3 euler, Rgba color)
    {
        var entity = parent.World.CreateEntity(name, parent);
        entity.Transform.LocalPosition = position;
        entity.Transform.LocalRotation = Euler.ToRotation(euler);
        var shape = entity.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        return shape;
    }
}
