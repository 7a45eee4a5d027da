/*
 * Assembles the shotgun as direct children of the given root, in the root's frame. Barrel and
 * magazine tube both start at the receiver's front face at z 0.17, and the pump is wrapped around
 * the tube, so a longer receiver means moving all three. Each call adds another full set.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using static Ridgeback.Game.Scenes.Models.ModelParts;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>The pump shotgun: deep receiver, long barrel over a magazine tube, a ribbed wooden pump and a walnut stock with a dropped heel.</summary>
internal static class PumpShotgunModel
{
    public static void Build(Entity root)
    {
        var steel = WeaponColours.Blued;
        var wood = WeaponColours.Walnut;
        Box(root, "Receiver", new Vector3(0.046f, 0.07f, 0.2f), new Vector3(0f, 0.035f, 0.07f), steel);
        // Goes right through the receiver and is 0.002 wider, so a dark patch shows on both sides.
        Box(root, "EjectionPort", new Vector3(0.048f, 0.025f, 0.07f), new Vector3(0f, 0.045f, 0.08f), WeaponColours.Bore);
        Box(root, "LoadingGate", new Vector3(0.03f, 0.01f, 0.08f), new Vector3(0f, -0.002f, 0.09f), WeaponColours.Black);
        Tube(root, "Barrel", 0.026f, 0.5f, new Vector3(0f, 0.055f, 0.42f), steel);
        // Rests on the barrel: its underside and the barrel's top are both at y 0.068.
        Box(root, "Rib", new Vector3(0.008f, 0.006f, 0.48f), new Vector3(0f, 0.071f, 0.42f), WeaponColours.Black);
        Ball(root, "Bead", 0.008f, new Vector3(0f, 0.076f, 0.655f), WeaponColours.Brass);
        Tube(root, "Muzzle", 0.018f, 0.004f, new Vector3(0f, 0.055f, 0.671f), WeaponColours.Bore);
        Tube(root, "MagazineTube", 0.025f, 0.42f, new Vector3(0f, 0.022f, 0.38f), steel);
        Tube(root, "MagazineCap", 0.029f, 0.02f, new Vector3(0f, 0.022f, 0.6f), WeaponColours.Steel);
        Tube(root, "Pump", 0.05f, 0.17f, new Vector3(0f, 0.027f, 0.3f), wood);
        for (var i = 0; i < 5; i++)
        {
            // The centres run from z 0.235 to 0.363 in steps of 0.032, all within the pump's 0.215
            // to 0.385. The 0.053 diameter lifts each ring 0.0015 above the wood.
            Tube(root, "PumpRib" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.053f, 0.008f, new Vector3(0f, 0.027f, 0.235f + (i * 0.032f)), WeaponColours.DarkWalnut);
        }

        Box(root, "GuardBottom", new Vector3(0.008f, 0.006f, 0.06f), new Vector3(0f, -0.026f, 0.03f), steel);
        Box(root, "Trigger", new Vector3(0.006f, 0.02f, 0.006f), new Vector3(0f, -0.01f, 0.025f), WeaponColours.Steel);
        Box(root, "Grip", new Vector3(0.04f, 0.06f, 0.11f), new Vector3(0f, -0.015f, -0.045f), wood, 22f);
        Box(root, "Stock", new Vector3(0.044f, 0.085f, 0.26f), new Vector3(0f, -0.03f, -0.22f), wood, -7f);
        Box(root, "StockHeel", new Vector3(0.044f, 0.05f, 0.12f), new Vector3(0f, -0.075f, -0.29f), wood, -12f);
        // Shares the stock's tilt so that it stays parallel to the stock's rear face; change the
        // two angles together.
        Box(root, "ButtPad", new Vector3(0.047f, 0.135f, 0.022f), new Vector3(0f, -0.05f, -0.355f), WeaponColours.Black, -7f);
    }
}
