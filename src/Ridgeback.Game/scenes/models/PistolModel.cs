/*
 * Assembles the pistol as direct children of the given root, in the root's frame. Details such as
 * serrations and grip panels are separate boxes made slightly wider than the piece they sit in, so
 * they show on its sides. Each call adds another full set.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using static Ridgeback.Game.Scenes.Models.ModelParts;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>The M1911: a squared slide over a short frame, a raked grip with walnut panels, a hammer at the back.</summary>
internal static class PistolModel
{
    public static void Build(Entity root)
    {
        var steel = WeaponColours.Blued;
        Box(root, "Slide", new Vector3(0.03f, 0.032f, 0.215f), new Vector3(0f, 0.036f, 0.062f), steel);
        // Wider than the slide by 0.002 but lower than it, so it shows on the two sides and not on
        // top.
        Box(root, "SlideSerrations", new Vector3(0.032f, 0.024f, 0.03f), new Vector3(0f, 0.036f, -0.025f), WeaponColours.Black);
        Box(root, "Frame", new Vector3(0.027f, 0.02f, 0.16f), new Vector3(0f, 0.012f, 0.05f), WeaponColours.Black);
        Box(root, "Grip", new Vector3(0.028f, 0.115f, 0.046f), new Vector3(0f, -0.045f, -0.008f), steel, 14f);
        Box(root, "GripPanels", new Vector3(0.033f, 0.085f, 0.038f), new Vector3(0f, -0.045f, -0.006f), WeaponColours.Walnut, 14f);
        // Placed where the tilted grip ends: half its 0.115 length at 14 degrees leads from the
        // grip's centre to about y -0.101, z -0.022. A new grip tilt or length moves that point.
        Box(root, "MagazineBase", new Vector3(0.03f, 0.01f, 0.048f), new Vector3(0f, -0.103f, -0.022f), WeaponColours.Black, 14f);
        Box(root, "GuardBottom", new Vector3(0.008f, 0.006f, 0.05f), new Vector3(0f, -0.026f, 0.045f), steel);
        // Bridges the guard's lower bar and the frame's underside at y 0.002, closing the front of
        // the guard.
        Box(root, "GuardFront", new Vector3(0.008f, 0.03f, 0.007f), new Vector3(0f, -0.011f, 0.068f), steel);
        Box(root, "Trigger", new Vector3(0.006f, 0.016f, 0.006f), new Vector3(0f, -0.008f, 0.038f), WeaponColours.Steel);
        Box(root, "Hammer", new Vector3(0.01f, 0.022f, 0.012f), new Vector3(0f, 0.04f, -0.048f), WeaponColours.Steel, -25f);
        Box(root, "GripSafety", new Vector3(0.02f, 0.012f, 0.02f), new Vector3(0f, 0.012f, -0.042f), steel, -30f);
        Box(root, "FrontSight", new Vector3(0.005f, 0.009f, 0.01f), new Vector3(0f, 0.056f, 0.16f), WeaponColours.Black);
        Box(root, "RearSight", new Vector3(0.022f, 0.008f, 0.008f), new Vector3(0f, 0.055f, -0.03f), WeaponColours.Black);
        Tube(root, "Bushing", 0.02f, 0.008f, new Vector3(0f, 0.034f, 0.171f), WeaponColours.Steel);
        // Reaches z 0.178, 0.003 beyond the bushing, so the dark disc stays visible.
        Tube(root, "Muzzle", 0.011f, 0.004f, new Vector3(0f, 0.034f, 0.176f), WeaponColours.Bore);
    }
}
