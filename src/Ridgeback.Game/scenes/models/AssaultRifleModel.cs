/*
 * Assembles the rifle from boxes and tubes, each a direct child of the given root and placed in
 * the root's frame, so the order of calls does not affect where a piece lands. Neighbouring pieces
 * meet or overlap slightly; moving one along z can open a gap at its neighbour. Each call adds a
 * full new set of children.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using static Ridgeback.Game.Scenes.Models.ModelParts;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>The AK-47: stamped receiver, wooden handguard and gas tube, the long curved magazine, slanted front sight, wooden stock.</summary>
internal static class AssaultRifleModel
{
    public static void Build(Entity root)
    {
        var steel = WeaponColours.Steel;
        var wood = WeaponColours.Birch;
        Box(root, "Receiver", new Vector3(0.044f, 0.055f, 0.29f), new Vector3(0f, 0.03f, 0.05f), WeaponColours.Blued);
        Tube(root, "DustCover", 0.042f, 0.26f, new Vector3(0f, 0.052f, 0.04f), WeaponColours.Blued);
        Box(root, "ChargingHandle", new Vector3(0.03f, 0.01f, 0.015f), new Vector3(0.03f, 0.045f, 0.15f), steel);
        // Centred at x 0.024 and 0.004 thick, so its inner face lies on the receiver's side at
        // 0.022.
        Box(root, "SafetyLever", new Vector3(0.004f, 0.02f, 0.11f), new Vector3(0.024f, 0.03f, 0.08f), steel);
        Box(root, "RearSightBlock", new Vector3(0.032f, 0.026f, 0.05f), new Vector3(0f, 0.07f, 0.2f), WeaponColours.Blued);
        Box(root, "Handguard", new Vector3(0.05f, 0.045f, 0.16f), new Vector3(0f, 0.03f, 0.305f), wood);
        Tube(root, "GasTube", 0.032f, 0.16f, new Vector3(0f, 0.072f, 0.305f), wood);
        Tube(root, "Barrel", 0.018f, 0.22f, new Vector3(0f, 0.04f, 0.48f), WeaponColours.Blued);
        // Starts at z 0.385, where handguard and gas tube end, and is tall enough to cross both
        // the barrel and the gas tube's line.
        Box(root, "GasBlock", new Vector3(0.024f, 0.05f, 0.03f), new Vector3(0f, 0.058f, 0.4f), WeaponColours.Blued);
        Box(root, "FrontSight", new Vector3(0.014f, 0.05f, 0.02f), new Vector3(0f, 0.07f, 0.56f), WeaponColours.Blued, 18f);
        Tube(root, "MuzzleBrake", 0.026f, 0.035f, new Vector3(0f, 0.04f, 0.607f), WeaponColours.Black);
        // A thin dark disc reaching z 0.628, about 0.0035 past the brake's front face, so the bore
        // shows instead of being buried.
        Tube(root, "Muzzle", 0.012f, 0.004f, new Vector3(0f, 0.04f, 0.626f), WeaponColours.Bore);
        // Four blocks, one per sweep angle. Their steps add up to about 0.21 down and 0.10
        // forward, so the run ends near y -0.21, z 0.217.
        CurvedMagazine(root, "Magazine", new Vector3(0f, 0f, 0.115f), new Vector2(0.028f, 0.068f), 0.06f, [8f, 20f, 32f, 44f], WeaponColours.Blued);
        Box(root, "Grip", new Vector3(0.034f, 0.1f, 0.045f), new Vector3(0f, -0.048f, -0.01f), wood, 20f);
        Box(root, "GuardBottom", new Vector3(0.01f, 0.006f, 0.07f), new Vector3(0f, -0.024f, 0.045f), steel);
        Box(root, "Trigger", new Vector3(0.006f, 0.018f, 0.006f), new Vector3(0f, -0.008f, 0.035f), steel);
        // The negative tilt lowers the rear end: 0.15 × sin 9° puts it about 0.023 below the
        // stock's centre, while the front stays inside the receiver.
        Box(root, "Stock", new Vector3(0.042f, 0.07f, 0.3f), new Vector3(0f, 0.0f, -0.23f), wood, -9f);
        Box(root, "StockHeel", new Vector3(0.04f, 0.045f, 0.1f), new Vector3(0f, -0.045f, -0.33f), wood, -14f);
        Box(root, "ButtPlate", new Vector3(0.044f, 0.12f, 0.016f), new Vector3(0f, -0.033f, -0.382f), steel, -9f);
    }
}
