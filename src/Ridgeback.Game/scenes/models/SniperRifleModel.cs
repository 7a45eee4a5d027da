/*
 * Assembles the sniper rifle as direct children of the given root, in the root's frame. The stock
 * pieces, the barrelled action and the scope are three groups running along z, and the two rings
 * are what visibly joins the scope to the receiver. Within a group the pieces touch or overlap, so
 * shifting one usually means shifting its neighbours. Each call adds another full set.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using static Ridgeback.Game.Scenes.Models.ModelParts;

namespace Ridgeback.Game.Scenes.Models;

/// <summary>The sniper rifle: a long barrel in a full olive stock with a cheek rest, a bolt with a ball knob and a big scope on rings.</summary>
internal static class SniperRifleModel
{
    public static void Build(Entity root)
    {
        var steel = WeaponColours.Blued;
        var stock = WeaponColours.Olive;
        Box(root, "Forend", new Vector3(0.05f, 0.05f, 0.4f), new Vector3(0f, 0.02f, 0.26f), stock);
        // Overlaps the forend from z 0.06 to 0.13 and is 0.002 wider, so the side faces of the two
        // don't coincide.
        Box(root, "Action", new Vector3(0.052f, 0.06f, 0.2f), new Vector3(0f, 0.01f, 0.03f), stock);
        Tube(root, "Receiver", 0.04f, 0.22f, new Vector3(0f, 0.048f, 0.04f), steel);
        // Runs from x 0.02, the receiver's radius, out to 0.07, where the knob covers its end.
        Rod(root, "BoltHandle", 0.01f, 0.05f, new Vector3(0.045f, 0.045f, -0.045f), WeaponColours.Steel);
        Ball(root, "BoltKnob", 0.022f, new Vector3(0.072f, 0.04f, -0.045f), WeaponColours.Black);
        Tube(root, "BoltShroud", 0.03f, 0.03f, new Vector3(0f, 0.048f, -0.085f), WeaponColours.Steel);
        Box(root, "Magazine", new Vector3(0.034f, 0.05f, 0.08f), new Vector3(0f, -0.035f, 0.07f), WeaponColours.Black);
        Box(root, "Grip", new Vector3(0.04f, 0.1f, 0.05f), new Vector3(0f, -0.05f, -0.02f), stock, 18f);
        Box(root, "GuardBottom", new Vector3(0.01f, 0.006f, 0.06f), new Vector3(0f, -0.03f, 0.025f), WeaponColours.Black);
        Box(root, "Trigger", new Vector3(0.006f, 0.018f, 0.006f), new Vector3(0f, -0.014f, 0.02f), WeaponColours.Steel);
        Box(root, "Wrist", new Vector3(0.046f, 0.055f, 0.14f), new Vector3(0f, 0.005f, -0.13f), stock);
        Box(root, "Butt", new Vector3(0.05f, 0.13f, 0.22f), new Vector3(0f, -0.015f, -0.31f), stock);
        Box(root, "CheekRest", new Vector3(0.046f, 0.03f, 0.16f), new Vector3(0f, 0.062f, -0.3f), WeaponColours.Black);
        Box(root, "ButtPad", new Vector3(0.052f, 0.14f, 0.024f), new Vector3(0f, -0.012f, -0.43f), WeaponColours.Black);
        // Starts at z 0.15, the receiver's front, and ends at 0.65, where the brake begins;
        // neither joint has any overlap to spare.
        Tube(root, "Barrel", 0.022f, 0.5f, new Vector3(0f, 0.045f, 0.4f), steel);
        Tube(root, "MuzzleBrake", 0.032f, 0.06f, new Vector3(0f, 0.045f, 0.68f), WeaponColours.Black);
        Tube(root, "Muzzle", 0.014f, 0.004f, new Vector3(0f, 0.045f, 0.711f), WeaponColours.Bore);
        // Tube lays a piece along the bore, so the legs are folded: they lie from z 0.28 to 0.44
        // just below the forend.
        Tube(root, "BipodLegLeft", 0.01f, 0.16f, new Vector3(-0.016f, -0.012f, 0.36f), WeaponColours.Black);
        Tube(root, "BipodLegRight", 0.01f, 0.16f, new Vector3(0.016f, -0.012f, 0.36f), WeaponColours.Black);

        // The scope sits high enough to clear the bolt and reads as the rifle's silhouette at a glance.
        Box(root, "RingFront", new Vector3(0.026f, 0.05f, 0.02f), new Vector3(0f, 0.085f, 0.11f), WeaponColours.Black);
        // Each ring spans y 0.06 to 0.11, which sinks it into the receiver's top at 0.068 and the
        // scope tube's underside at 0.098.
        Box(root, "RingRear", new Vector3(0.026f, 0.05f, 0.02f), new Vector3(0f, 0.085f, -0.02f), WeaponColours.Black);
        Tube(root, "ScopeTube", 0.034f, 0.3f, new Vector3(0f, 0.115f, 0.05f), WeaponColours.Black);
        Tube(root, "ScopeBell", 0.054f, 0.08f, new Vector3(0f, 0.115f, 0.23f), WeaponColours.Black);
        // Fills the step between tube and bell with a middle diameter: 0.034, 0.044, then 0.054.
        Tube(root, "ScopeTaper", 0.044f, 0.03f, new Vector3(0f, 0.115f, 0.18f), WeaponColours.Black);
        Tube(root, "ObjectiveLens", 0.044f, 0.004f, new Vector3(0f, 0.115f, 0.271f), WeaponColours.Lens);
        Tube(root, "Eyepiece", 0.046f, 0.07f, new Vector3(0f, 0.115f, -0.125f), WeaponColours.Black);
        // Stands 0.003 behind the eyepiece, as the objective lens stands 0.003 ahead of the bell,
        // so neither is swallowed by its housing.
        Tube(root, "EyepieceLens", 0.036f, 0.004f, new Vector3(0f, 0.115f, -0.161f), WeaponColours.Lens);
        Post(root, "ElevationTurret", 0.024f, 0.03f, new Vector3(0f, 0.14f, 0.05f), WeaponColours.Steel);
        // Centred 0.01 off the bore, so it sticks out about 0.023 on the +x side of the tube and
        // only 0.003 on the other.
        Rod(root, "WindageTurret", 0.024f, 0.06f, new Vector3(0.01f, 0.115f, 0.05f), WeaponColours.Steel);
    }
}
