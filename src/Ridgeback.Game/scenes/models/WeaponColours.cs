/*
 * Holds the weapon finishes as shared read-only values, so changing one recolours each part that
 * uses it.
 */
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>The few finishes the weapons share, so the six read as one armoury.</summary>
internal static class WeaponColours
{
    public static readonly Rgba Blued = Rgba.FromHex(0x2E3236);
    public static readonly Rgba Black = Rgba.FromHex(0x1D1F22);
    /// <summary>
    /// Lies between `Black` and `Blued` in brightness, which keeps grips and stocks distinct from
    /// the metal beside them.
    /// </summary>
    public static readonly Rgba Polymer = Rgba.FromHex(0x26282B);
    public static readonly Rgba Steel = Rgba.FromHex(0x4A4F55);
    /// <summary>
    /// The darkest finish here, so a muzzle disc reads as a hole.
    /// </summary>
    public static readonly Rgba Bore = Rgba.FromHex(0x0E0F10);
    public static readonly Rgba Walnut = Rgba.FromHex(0x7A4A26);
    public static readonly Rgba DarkWalnut = Rgba.FromHex(0x5A3519);
    public static readonly Rgba Birch = Rgba.FromHex(0x9C5A2C);
    public static readonly Rgba Olive = Rgba.FromHex(0x4E5A35);
    public static readonly Rgba Lens = Rgba.FromHex(0x3F7FB8);
    public static readonly Rgba Brass = Rgba.FromHex(0xB8913A);
}
