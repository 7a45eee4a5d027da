/*
 * Builds a muzzle flash from four unlit shapes under one parent entity, so showing or hiding that
 * parent switches the whole star. Its dimensions are multiples of a single size, and it is
 * returned hidden for the weapon's owner to keep.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Prefabs;

/// <summary>A star of glowing shapes at a muzzle, hidden until a shot shows it for a moment.</summary>
public static class MuzzleFlash
{
    private static readonly Rgba Core = new(1f, 0.95f, 0.7f);
    private static readonly Rgba Flame = new(1f, 0.62f, 0.15f, 0.85f);

    /// <summary>
    /// Pass `viewModel` as true for a gun in the player's hands: `PlayerPrefab` marks its model
    /// before adding the flash, so that pass does not reach these pieces.
    /// </summary>
    public static Entity Build(World world, Entity muzzle, float size, bool viewModel = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var flash = world.CreateEntity("MuzzleFlash", muzzle);
        // Lined up with the gun, not with the muzzle piece, which may be a tube turned onto the bore.
        flash.Transform.LocalRotation = Quaternion.Inverse(muzzle.Transform.LocalRotation);
        Piece(world, flash, ShapeKind.Sphere, new Vector3(size * 0.45f), Vector3.Zero, Vector3.Zero, Core, viewModel);
        // A cone stands along y, so 90 degrees about x lays it along +z. Centred at half its
        // length, it runs from the muzzle to `size` ahead, for example 0 to 0.22.
        Piece(world, flash, ShapeKind.Cone, new Vector3(size * 0.5f, size, size * 0.5f), new Vector3(0f, 0f, size * 0.5f), new Vector3(90f, 0f, 0f), Flame, viewModel);
        // This bar and the next tilt 45 degrees opposite ways and cross as an X around the bore.
        Piece(world, flash, ShapeKind.Box, new Vector3(size * 1.1f, size * 0.12f, size * 0.05f), new Vector3(0f, 0f, size * 0.1f), new Vector3(0f, 0f, 45f), Flame, viewModel);
        Piece(world, flash, ShapeKind.Box, new Vector3(size * 1.1f, size * 0.12f, size * 0.05f), new Vector3(0f, 0f, size * 0.1f), new Vector3(0f, 0f, -45f), Flame, viewModel);
        flash.Hide();
        return flash;
    }

    private static void Piece(World world, Entity flash, ShapeKind kind, Vector3 size, Vector3 at, Vector3 euler, Rgba color, bool viewModel)
    {
        var piece = world.CreateEntity("Flame", flash);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalRotation = Euler.ToRotation(euler);
        var shape = piece.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        shape.Unlit = true;
        shape.IsViewModel = viewModel;
    }
}
