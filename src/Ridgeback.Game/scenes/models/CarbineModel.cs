/*
 * Assembles the carbine as direct children of the given root, with sizes and positions in the
 * root's frame. Receiver, handguard, barrel and flash hider follow one another along z and overlap
 * by a few thousandths, so a change to one length calls for a check of the pieces at both its
 * ends. Each call adds another full set.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using static Ridgeback.Game.Scenes.Models.ModelParts;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>The M4: flat-top upper with a rail, straight box magazine, round handguard, A-frame front sight, buffer tube and sliding stock.</summary>
internal static class CarbineModel
{
    public static void Build(Entity root)
    {
        var black = WeaponColours.Black;
        var polymer = WeaponColours.Polymer;
        Box(root, "Upper", new Vector3(0.046f, 0.055f, 0.23f), new Vector3(0f, 0.05f, 0.06f), WeaponColours.Blued);
        Box(root, "Rail", new Vector3(0.024f, 0.012f, 0.2f), new Vector3(0f, 0.083f, 0.06f), black);
        Box(root, "Lower", new Vector3(0.042f, 0.045f, 0.19f), new Vector3(0f, 0.004f, 0.045f), WeaponColours.Blued);
        Box(root, "MagazineWell", new Vector3(0.046f, 0.04f, 0.07f), new Vector3(0f, -0.025f, 0.105f), WeaponColours.Blued);
        // The top 0.02 sits inside the magazine well. Leaning the top back by 7 degrees swings the
        // lower end about 0.01 toward the muzzle.
        Box(root, "Magazine", new Vector3(0.03f, 0.17f, 0.062f), new Vector3(0f, -0.11f, 0.115f), black, -7f);
        Box(root, "Grip", new Vector3(0.032f, 0.1f, 0.042f), new Vector3(0f, -0.05f, 0f), polymer, 20f);
        Box(root, "GuardBottom", new Vector3(0.008f, 0.006f, 0.07f), new Vector3(0f, -0.028f, 0.04f), black);
        Box(root, "Trigger", new Vector3(0.006f, 0.018f, 0.006f), new Vector3(0f, -0.012f, 0.035f), WeaponColours.Steel);
        Box(root, "ChargingHandle", new Vector3(0.03f, 0.012f, 0.02f), new Vector3(0f, 0.07f, -0.06f), black);
        // Its foot at y 0.088 sinks 0.001 into the rail, whose top is at 0.089, so raising the
        // rail means raising the sight.
        Box(root, "RearSight", new Vector3(0.022f, 0.03f, 0.035f), new Vector3(0f, 0.103f, -0.02f), black);
        Tube(root, "Handguard", 0.06f, 0.19f, new Vector3(0f, 0.05f, 0.27f), polymer);
        // Covers the joint at z 0.175 where the upper ends and the handguard begins; being 0.004
        // larger in diameter, it stands out as a ring.
        Tube(root, "HandguardCap", 0.064f, 0.014f, new Vector3(0f, 0.05f, 0.178f), black);
        Tube(root, "Barrel", 0.018f, 0.19f, new Vector3(0f, 0.05f, 0.45f), WeaponColours.Blued);
        Box(root, "FrontSightBase", new Vector3(0.022f, 0.03f, 0.025f), new Vector3(0f, 0.07f, 0.385f), black);
        // Spans y 0.075 to 0.125 before its tilt, so the lower 0.01 is hidden in the base.
        Box(root, "FrontSightPost", new Vector3(0.012f, 0.05f, 0.012f), new Vector3(0f, 0.1f, 0.385f), black, 10f);
        Tube(root, "FlashHider", 0.026f, 0.045f, new Vector3(0f, 0.05f, 0.565f), black);
        Tube(root, "Muzzle", 0.014f, 0.004f, new Vector3(0f, 0.05f, 0.589f), WeaponColours.Bore);
        // Runs from z -0.22 to -0.05: the front end enters the upper and the rear 0.06 lies inside
        // the stock, which leaves the stretch between them visible.
        Tube(root, "BufferTube", 0.032f, 0.17f, new Vector3(0f, 0.045f, -0.135f), black);
        Box(root, "Stock", new Vector3(0.044f, 0.075f, 0.15f), new Vector3(0f, 0.03f, -0.235f), polymer);
        Box(root, "StockToe", new Vector3(0.04f, 0.05f, 0.09f), new Vector3(0f, -0.02f, -0.265f), polymer, -12f);
        Box(root, "ButtPad", new Vector3(0.046f, 0.12f, 0.02f), new Vector3(0f, 0.012f, -0.318f), black);
    }
}
