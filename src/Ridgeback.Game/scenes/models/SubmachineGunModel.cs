/*
 * Assembles the weapon model for slot 2 from primitive parts hung directly on the root that
 * `WeaponModels.Build` passes in. The grip sits at the root's origin and the barrel runs towards
 * +z, so each offset is measured from the hand. Parts overlap slightly to close the seams. Names
 * matter as well as shapes, because `PlayerPrefab` searches the finished model for one of them.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using static Ridgeback.Game.Scenes.Models.ModelParts;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>The MP5: tubular receiver with its cocking tube, hooded front sight, drum rear sight, slim curved magazine, fat handguard and a fixed stock.</summary>
internal static class SubmachineGunModel
{
    public static void Build(Entity root)
    {
        var black = WeaponColours.Black;
        var steel = WeaponColours.Blued;
        Tube(root, "Receiver", 0.05f, 0.3f, new Vector3(0f, 0.045f, 0.06f), steel);
        Tube(root, "CockingTube", 0.022f, 0.2f, new Vector3(0f, 0.075f, 0.16f), steel);
        Rod(root, "CockingHandle", 0.008f, 0.05f, new Vector3(-0.03f, 0.075f, 0.235f), black);
        Box(root, "TriggerHousing", new Vector3(0.04f, 0.035f, 0.1f), new Vector3(0f, 0.005f, 0.02f), WeaponColours.Polymer);
        Box(root, "Grip", new Vector3(0.034f, 0.095f, 0.044f), new Vector3(0f, -0.05f, 0f), WeaponColours.Polymer, 16f);
        Box(root, "GuardBottom", new Vector3(0.008f, 0.006f, 0.06f), new Vector3(0f, -0.022f, 0.045f), black);
        Box(root, "MagazineWell", new Vector3(0.034f, 0.03f, 0.045f), new Vector3(0f, 0.0f, 0.11f), steel);
        // Placed at y -0.01, just above the well's lower face at -0.015, so the magazine starts
        // inside the well and no gap shows.
        CurvedMagazine(root, "Magazine", new Vector3(0f, -0.01f, 0.11f), new Vector2(0.022f, 0.034f), 0.05f, [6f, 14f, 22f], black);
        Box(root, "Handguard", new Vector3(0.05f, 0.055f, 0.13f), new Vector3(0f, 0.03f, 0.225f), WeaponColours.Polymer);
        Tube(root, "Barrel", 0.02f, 0.05f, new Vector3(0f, 0.045f, 0.31f), steel);
        Tube(root, "SightHood", 0.036f, 0.03f, new Vector3(0f, 0.1f, 0.285f), black);
        Box(root, "SightHoodPost", new Vector3(0.014f, 0.03f, 0.025f), new Vector3(0f, 0.08f, 0.285f), black);
        // The barrel is 0.05 long about z 0.31 and ends at 0.335; this thin disc reaches 0.338, so
        // its dark face shows. `PlayerPrefab` finds it by the name "Muzzle" to place the flash.
        Tube(root, "Muzzle", 0.012f, 0.004f, new Vector3(0f, 0.045f, 0.336f), WeaponColours.Bore);
        Rod(root, "RearDrum", 0.03f, 0.03f, new Vector3(0f, 0.09f, -0.055f), black);
        Box(root, "RearSightBase", new Vector3(0.02f, 0.02f, 0.03f), new Vector3(0f, 0.072f, -0.055f), black);
        Box(root, "Stock", new Vector3(0.036f, 0.07f, 0.16f), new Vector3(0f, 0.025f, -0.16f), WeaponColours.Polymer, 4f);
        Box(root, "ButtPad", new Vector3(0.04f, 0.1f, 0.02f), new Vector3(0f, 0.015f, -0.245f), black);
    }
}
