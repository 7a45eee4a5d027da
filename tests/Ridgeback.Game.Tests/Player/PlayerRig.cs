/*
 * Builds a headless one-scene world around a player body, so that tests can step it and read its
 * state. The constructor makes Build the scene's builder and then loads scene 0, so the properties
 * Build assigns are set once the constructor returns. Build makes the floor, the body with its
 * components, the camera, weapon root and head below it and the canvas, and only then fills the
 * controller's fields with them. Stepping goes through the one host, and Dispose ends it.
 */
using System.Numerics;
using Ridgeback.Engine.Animation;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Player;

namespace Ridgeback.Game.Tests.Player;

/// <summary>
/// A player body on a floor (or in the air), wired as the game's player prefab wires it: mover, controller,
/// look components, selector, a camera that is also the recoil camera, animators, two sources, short clips, a
/// health text and a pain image. An ear records every sound the body starts.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public const int BodyLayer = 8;
    public const int WorldLayer = 0;

    /// <summary>
    /// Without a position the feet stand at the origin. The set-up action runs as the last part of
    /// Build, so it finds the rig fully wired before the test steps a frame.
    /// </summary>
    public PlayerRig(bool floor = true, Vector3? feet = null, Action<PlayerRig>? setUp = null)
    {
        // Build reaches the world through Host when it makes the floor, so it has to run after
        // this assignment; the lambda puts it off until the scene is loaded.
        Host = new HeadlessHost([new SceneDef(0, "PlayerRig", scene => Build(scene, floor, feet ?? Vector3.Zero, setUp))]);
        Assert.True(Host.Load(0));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Entity Body { get; private set; } = null!;

    public playercontroller Controller { get; private set; } = null!;

    public CharacterMover Mover { get; private set; } = null!;

    public Entity Camera { get; private set; } = null!;

    public Ear Ear { get; private set; } = null!;

    public UiText Health { get; private set; } = null!;

    public UiImage Pain { get; private set; } = null!;

    public RecoilProbe Recoil { get; private set; } = null!;

    /// <summary>The weapon selector's inventory display, hidden at the start.</summary>
    public Entity Inventory { get; private set; } = null!;

    /// <summary>
    /// The samples are zeros, so only name and length matter. At 22050 samples a second a clip of
    /// 0.5 s gets 11025 samples; the cast drops any fraction.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 22050)], 22050);

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>
    /// The vertical part is left out, so jumping or falling does not count as speed: a velocity of
    /// (3, -9, 4) gives 5.
    /// </summary>
    public float HorizontalSpeed => new Vector2(Mover.Velocity.X, Mover.Velocity.Z).Length();

    /// <summary>Steps until the body's grounded flag is <paramref name="grounded"/>; the game time it happened.</summary>
    public float StepUntilGrounded(bool grounded, float maxSeconds = 5f)
    {
        // Running out of time fails the test here, so a returned time means the flag really
        // changed to the wanted value.
        Assert.True(Host.RunUntil(() => Mover.IsGrounded == grounded, maxSeconds), $"grounded never became {grounded}");
        return World.Time.Now;
    }

    /// <summary>
    /// The position is the middle of the box, not its base. It goes through the live world, so it
    /// works during Build and equally from a test after loading.
    /// </summary>
    public BoxCollider Box(string name, Vector3 centre, Vector3 size, int layer = WorldLayer)
    {
        var entity = World.CreateEntity(name);
        entity.Layer = layer;
        entity.Transform.Position = centre;
        var box = entity.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Dispose() => Host.Dispose();

    private void Build(SceneBuilder scene, bool floor, Vector3 feet, Action<PlayerRig>? setUp)
    {
        if (floor)
        {
            // One unit high and centred at -0.5, the slab has its top at y 0, level with the
            // default feet position.
            Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        }

        Body = scene.Entity("Player");
        Body.Tag = "Player";
        // The body's layer is not in the controller's mask, which holds the world layer only;
        // putting both on one layer would let the mask pick out the body itself.
        Body.Layer = BodyLayer;
        Body.Transform.Position = feet;
        Mover = Body.AddComponent<CharacterMover>();
        Body.AddComponent<BodyYawLook>();
        Body.AddComponent<WeaponSelector>();
        Controller = Body.AddComponent<playercontroller>();
        var steps = Body.AddComponent<AudioSource>();
        var shots = Body.AddComponent<AudioSource>();

        Camera = scene.Entity("Camera", Body);
        Camera.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        Camera.AddComponent<Camera>();
        Camera.AddComponent<CameraPitchLook>();
        Recoil = Camera.AddComponent<RecoilProbe>();
        var weapons = scene.Entity("WeaponRoot", Camera);
        weapons.AddComponent<Animator>();
        var head = scene.Entity("Head", Body);
        head.AddComponent<Animator>();

        var canvas = scene.Entity("Canvas");
        canvas.AddComponent<UiCanvas>();
        var text = scene.Entity("HealthText", canvas);
        UiRect.Fill(text);
        Health = text.AddComponent<UiText>();
        var pain = scene.Entity("Pain", canvas);
        UiRect.Fill(pain);
        Pain = pain.AddComponent<UiImage>();
        Inventory = scene.Entity("Inventory", canvas);
        UiRect.Fill(Inventory);
        // Hidden before the selector is given it, so the display starts out closed.
        Inventory.Hide();
        Body.GetComponent<WeaponSelector>()!.InventoryDisplay = Inventory;

        var c = Controller;
        c.mycamera = Camera;
        c.weaponroot = weapons;
        c.head = head;
        // The same entity as the view camera, and the one that carries the probe, so recoil
        // messages sent to it end up in Recoil.
        c.recoilCamera = Camera;
        c.myAudioSource = steps;
        c.myAudioSource2 = shots;
        c.walkloop = Clip("walk", 0.5f);
        c.runloop = Clip("run", 0.5f);
        c.crouchloop = Clip("crouch", 0.5f);
        c.climbloop = Clip("climb", 0.5f);
        // Short enough to be over before a jump lands, so the landing is judged against a silent source.
        c.jumpclip = Clip("jump", 0.1f);
        c.landclip = Clip("land", 0.2f);
        c.hurtsounds = [Clip("hurt0", 0.3f), Clip("hurt1", 0.3f), Clip("hurt2", 0.3f)];
        c.healthtext = Health;
        c.painflashtexture = Pain;
        c.mask = LayerMask.FromLayers(WorldLayer);

        Ear = scene.Entity("Ear").AddComponent<Ear>();
        // The ear gets the same two sources as the controller; a source added to the body later
        // has to be added here too, or it goes unheard.
        Ear.Sources = [steps, shots];
        // Last on purpose: a test can replace any clip, field or component set above without Build
        // overwriting it.
        setUp?.Invoke(this);
    }
}
