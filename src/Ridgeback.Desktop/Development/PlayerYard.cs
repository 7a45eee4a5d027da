/*
 * Builds a closed yard of obstacles for trying out the player's movement, with a player assembled
 * by hand from components. Build places the solids, ladder and fire, then the canvas, and calls
 * PlayerBody last, because the controller is given the health label and pain image. PlayerBody
 * returns the camera entity, which becomes the audio listener and leads back to the controller for
 * the readout. Solid makes things that block, while Shape alone makes things that are only seen.
 */
using System.Numerics;
using Ridgeback.Engine.Animation;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Platform.Touch;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Player;
using Ridgeback.Game.Scenes.Sounds;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Desktop.Development;

/// <summary>
/// A yard to walk the movement controller in: a floor in walls, a tower with a ladder, a canopy just too low to
/// crouch under, a tunnel only a crouching player fits, a fire pit that hurts, with the health number, the pain
/// image and the touch controls on screen.
/// </summary>
public static class PlayerYard
{
    public const int Index = 101;

    private const int WorldLayer = 0;
    private const int BodyLayer = 8;

    /// <summary>
    /// Holds the build method without running it; DevelopmentScenes adds this entry to its list.
    /// </summary>
    public static SceneDef Scene { get; } = new(Index, "PlayerYard", Build);

    private static void Build(SceneBuilder scene)
    {
        var world = scene.World;
        world.Environment.Has3DView = true;

        // One unit thick and centred at -0.5, so the floor's surface is y 0 and every other height
        // here can be read from it.
        Solid(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Rgba.FromHex(0x6B7F4A));
        Solid(scene, "WallNorth", new Vector3(0f, 1.5f, 20f), new Vector3(40f, 3f, 0.5f), Rgba.FromHex(0x9A8C7A));
        Solid(scene, "WallSouth", new Vector3(0f, 1.5f, -20f), new Vector3(40f, 3f, 0.5f), Rgba.FromHex(0x9A8C7A));
        Solid(scene, "WallEast", new Vector3(20f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f), Rgba.FromHex(0x8E8270));
        Solid(scene, "WallWest", new Vector3(-20f, 1.5f, 0f), new Vector3(0.5f, 3f, 40f), Rgba.FromHex(0x8E8270));

        // The tower, its roof and the ladder up its south face.
        Solid(scene, "Tower", new Vector3(0f, 2.5f, 10f), new Vector3(4f, 5f, 4f), Rgba.FromHex(0xA7927A));
        // The tower's south face is at z 8 and its roof at y 5. With the foot at 7.3, the rails
        // stand at 7.85, just in front of that face.
        Ladder(scene, new Vector3(0f, 0f, 7.3f));

        // A canopy whose underside is 2.1 above the floor: room to stand, none to crouch and stand again.
        Solid(scene, "Canopy", new Vector3(-8f, 2.35f, 4f), new Vector3(4f, 0.5f, 4f), Rgba.FromHex(0x3F7CAC));
        // The posts are as high as the canopy's underside, 2.35 - 0.25 = 2.1, and stand 0.2 inside
        // its edges. Moving the canopy up or down means changing all four.
        Post(scene, new Vector3(-9.8f, 0f, 2.2f), 2.1f);
        Post(scene, new Vector3(-6.2f, 0f, 2.2f), 2.1f);
        Post(scene, new Vector3(-9.8f, 0f, 5.8f), 2.1f);
        Post(scene, new Vector3(-6.2f, 0f, 5.8f), 2.1f);

        // A tunnel 1.4 high: only a crouching player gets through.
        Solid(scene, "TunnelRoof", new Vector3(8f, 1.65f, 4f), new Vector3(3f, 0.5f, 6f), Rgba.FromHex(0xB5651D));
        // The side walls reach from the floor to 1.9, level with the top of the roof (1.65 +
        // 0.25), and their inner faces at x 6.5 and 9.5 meet its edges, leaving a passage 3 wide.
        Solid(scene, "TunnelLeft", new Vector3(6.25f, 0.95f, 4f), new Vector3(0.5f, 1.9f, 6f), Rgba.FromHex(0x6B4226));
        Solid(scene, "TunnelRight", new Vector3(9.75f, 0.95f, 4f), new Vector3(0.5f, 1.9f, 6f), Rgba.FromHex(0x6B4226));

        var fire = scene.Entity("FirePit");
        fire.Transform.Position = new Vector3(0f, 0.5f, -12f);
        // The entity sits at y 0.5, so the offset brings the glowing plate down to between 0 and
        // 0.1. It has no collider of its own.
        Shape(fire, new Vector3(3f, 0.1f, 3f), new Vector3(0f, -0.45f, 0f), Rgba.FromHex(0xE04020)).Unlit = true;
        var fireZone = fire.AddComponent<BoxCollider>();
        // A trigger, centred on the entity, so the zone covers heights 0 to 1 over the same 3 by 3
        // area as the plate.
        fireZone.IsTrigger = true;
        fireZone.Size = new Vector3(3f, 1f, 3f);
        fire.AddComponent<DamageZone>().DamagePerSecond = 600f;
        var lamp = scene.Entity("FireGlow", fire);
        lamp.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var glow = lamp.AddComponent<Light>();
        glow.Color = new Rgba(1f, 0.5f, 0.2f);
        glow.Range = 8f;
        lamp.AddComponent<Lightflicker>();

        var canvas = ScreenKit.Canvas(scene);
        var pain = scene.Entity("PainFlash", canvas);
        UiRect.Fill(pain);
        var painImage = pain.AddComponent<UiImage>();
        painImage.Color = new Rgba(0.75f, 0.05f, 0.03f, 0.55f);
        var chip = ScreenKit.Panel(scene, canvas, "HealthChip", new Vector2(-520f, -320f), new Vector2(200f, 56f), Palette.Panel, 28f);
        ScreenKit.Label(scene, chip, "Caption", "HEALTH", new Vector2(-40f, 0f), new Vector2(90f, 24f), 16f, Palette.TextMuted);
        var health = ScreenKit.Label(scene, chip, "HealthText", "100", new Vector2(45f, 0f), new Vector2(90f, 36f), 30f);
        TouchPanelLayout.Build(scene, canvas);

        var readout = ScreenKit.Label(scene, canvas, "Readout", "", new Vector2(0f, 330f), new Vector2(1200f, 28f), 18f, Palette.TextMuted);
        var eye = PlayerBody(scene, new Vector3(0f, 0f, -6f), health, painImage);
        // The returned entity is the camera; the controller sits on its parent, the player's body.
        readout.Entity.AddComponent<YardReadout>().Player = eye.Parent!.GetComponent<playercontroller>();
        world.Audio.Listener = eye;
    }

    /// <summary>
    /// Assembles the player with its origin at the feet and wires the controller's fields by hand.
    /// The gun is a child of the camera and so follows the view, while the head is a child of the
    /// body. Returns the camera entity, not the body.
    /// </summary>
    private static Entity PlayerBody(SceneBuilder scene, Vector3 feet, UiText health, UiImage pain)
    {
        var body = scene.Entity("Player");
        body.Tag = "Player";
        body.Layer = BodyLayer;
        body.Transform.Position = feet;
        body.AddComponent<CharacterMover>();
        body.AddComponent<BodyYawLook>();
        var selector = body.AddComponent<WeaponSelector>();
        var controller = body.AddComponent<playercontroller>();
        // Two sources on one entity are of the same type, so each is kept in a variable to give
        // the controller's two fields different ones.
        var steps = body.AddComponent<AudioSource>();
        var shots = body.AddComponent<AudioSource>();
        body.AddComponent<YardPointer>();

        var eye = scene.Entity("Camera", body);
        eye.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraPitchLook>();
        var gun = scene.Entity("Gun", eye);
        gun.Transform.LocalPosition = new Vector3(0.25f, -0.22f, 0.5f);
        gun.AddComponent<Animator>();
        var gunShape = Shape(gun, new Vector3(0.08f, 0.12f, 0.5f), Vector3.Zero, Rgba.FromHex(0x2A2C30));
        // Shape marks its result as static, which does not suit a gun that moves with the camera,
        // so that is undone below.
        gunShape.IsViewModel = true;
        gunShape.IsStatic = false;
        selector.WeaponHolder = gun;
        var head = scene.Entity("Head", body);
        head.AddComponent<Animator>();

        controller.mycamera = eye;
        controller.recoilCamera = eye;
        controller.weaponroot = gun;
        controller.head = head;
        controller.myAudioSource = steps;
        controller.myAudioSource2 = shots;
        PlayerSounds.AssignTo(controller);
        controller.healthtext = health;
        controller.painflashtexture = pain;
        // Holds layer 0 alone, which Solid gives its entities; the player's own layer 8 is left
        // out. A new obstacle that should count here must be on layer 0 as well.
        controller.mask = LayerMask.FromLayers(WorldLayer);
        controller.falldamage = 20f;
        controller.falltreshold = 1f;
        return eye;
    }

    private static void Ladder(SceneBuilder scene, Vector3 foot)
    {
        var ladder = scene.Entity("Ladder");
        // The visible ladder is set 0.55 behind the foot, towards the tower, while the climbing
        // zone below starts from the foot itself. The rails rise from 0 to 5.6, past the roof at
        // 5.
        ladder.Transform.Position = foot + new Vector3(0f, 0f, 0.55f);
        Shape(ladder, new Vector3(0.08f, 5.6f, 0.08f), new Vector3(-0.45f, 2.8f, 0f), Rgba.FromHex(0x707880));
        Shape(ladder, new Vector3(0.08f, 5.6f, 0.08f), new Vector3(0.45f, 2.8f, 0f), Rgba.FromHex(0x707880));
        for (var rung = 0; rung < 14; rung++)
        {
            var entity = scene.Entity($"Rung{rung}", ladder);
            // Rungs are 0.4 apart, the first at 0.3 and the last at 0.3 + 13 * 0.4 = 5.5, just
            // under the rails' top. Changing the rail height means changing the rung count.
            Shape(entity, new Vector3(0.9f, 0.05f, 0.05f), new Vector3(0f, 0.3f + (rung * 0.4f), 0f), Rgba.FromHex(0x8A939C));
        }

        // The zone reaches a little above the tower's roof, so the climber rises clear before it lets go.
        var zone = scene.Entity("LadderZone");
        zone.Transform.Position = foot;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Relative to the foot, the zone spans heights 0 to 5.8 and z -0.25 to 0.75. With the foot
        // at 7.3 that is 7.05 to 8.05, so it holds the rails and just reaches the tower's face.
        box.Center = new Vector3(0f, 2.9f, 0.25f);
        box.Size = new Vector3(1.2f, 5.8f, 1f);
        zone.AddComponent<LadderZone>();
    }

    /// <summary>
    /// Takes the point on the floor and lifts the centre by half the height, so a 2.1 post is
    /// centred at 1.05.
    /// </summary>
    private static void Post(SceneBuilder scene, Vector3 foot, float height) =>
        Solid(scene, "Post", foot + new Vector3(0f, height / 2f, 0f), new Vector3(0.2f, height, 0.2f), Rgba.FromHex(0x50565E));

    /// <summary>
    /// Gives collider and shape the same size, and puts the entity on the layer that the
    /// controller's mask names.
    /// </summary>
    private static void Solid(SceneBuilder scene, string name, Vector3 centre, Vector3 size, Rgba color)
    {
        var entity = scene.Entity(name);
        entity.Layer = WorldLayer;
        entity.Transform.Position = centre;
        entity.AddComponent<BoxCollider>().Size = size;
        Shape(entity, size, Vector3.Zero, color);
    }

    /// <summary>
    /// Adds looks only, no collider, so rails and rungs do not block the climber. The renderer is
    /// returned for callers that need other settings than static and lit.
    /// </summary>
    private static ShapeRenderer Shape(Entity entity, Vector3 size, Vector3 offset, Rgba color)
    {
        var shape = entity.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Box;
        shape.Size = size;
        shape.Offset = offset;
        shape.Color = color;
        shape.IsStatic = true;
        return shape;
    }
}
