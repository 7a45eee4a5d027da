/*
 * Turns input into one velocity, moveDirection, which OnFrame hands to the capsule mover scaled by
 * the frame time. Each frame first rebuilds the walking axes from the look object's yaw, then
 * gives either the ladder helper or GroundOrAirFrame its turn, and moves after that. Grounded
 * state read before the move is the result of the previous move; read after it, it is compared
 * with prevGrounded to find take-offs and landings. The helpers hold this same object, so moving a
 * step changes what the later ones see.
 */
using System.Numerics;
using Ridgeback.Engine.Animation;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Player;

/// <summary>
/// The player's body: walking, running, crouching, jumping and falling through the capsule mover, the camera
/// height and the weapon and head animators. Its frame runs the steps in their fixed order and hands three jobs
/// to helpers that work on its fields: the hit points (<see cref="PlayerHealth"/>), the movement sounds
/// (<see cref="Footsteps"/>) and ladders (<see cref="LadderClimb"/>). The fields are the scenes' and the weapons'
/// way in, so they all stay here.
/// </summary>
// The scenes know the controller by this name, lower case and all.
#pragma warning disable CS8981
public sealed class playercontroller : Component, IMovementBody
{
    /// <summary>
    /// A little more than the default normalHeight of 2, so the ray from the body's position
    /// reaches just past a standing capsule.
    /// </summary>
    private const float CrouchRayLength = 2.2f;
    private const float AnimatorStep = 0.1f;

    public bool respondstoInput = true;
    public Entity? mycamera;
    public Entity? reference;
    /// <summary>
    /// Used as an upward launch speed, not a height: the default 2 against gravity 20 is spent
    /// after 0.1 seconds, a rise of about 0.1 units.
    /// </summary>
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    /// <summary>
    /// Game time that must be passed before a jump is taken. The default holds jumps back for the
    /// first 1.2 seconds; after that Jump and each airborne frame push it forward.
    /// </summary>
    public float nextjump = 1.2f;
    public float maxhitpoints = 1000f;
    public float hitpoints = 1000f;
    public float regen = 100f;
    public UiText? healthtext;
    public List<AudioClip> hurtsounds = [];
    public UiImage? painflashtexture;
    public float alpha;
    public Entity? recoilCamera;
    public float gravity = 20f;
    public float rotatespeed = 4f;
    public float speed;
    public float normalspeed = 4f;
    public float runspeed = 8f;
    public float crouchspeed = 1f;
    public float crouchHeight = 1f;
    public bool crouching;
    public float normalHeight = 2f;
    public float camerahighposition = 1.75f;
    public float cameralowposition = 0.9f;
    public float cameranewpositionY;
    public Vector3 cameranewposition;
    /// <summary>
    /// The height the camera is heading for, set by Posture; cameranewpositionY is the eased height
    /// on the way there.
    /// </summary>
    public float cameranextposition;
    public float dampTime = 2f;
    public float moveAmount;
    public float smoothSpeed = 2f;
    public Vector3 forward = new(0f, 0f, 1f);
    /// <summary>
    /// Velocity in units per second, kept between frames. X and Z are rewritten on each frame off
    /// the ladder, while Y carries over so that gravity can build up in it.
    /// </summary>
    public Vector3 moveDirection;
    public Vector3 right;
    public float movespeed;
    public Vector3 localvelocity;
    public bool climbladder;
    public Quaternion ladderRotation;
    public Vector3 ladderposition;
    public Vector3 ladderforward;
    public Vector3 climbdirection;
    public float climbspeed = 2f;
    public bool canclimb = true;
    public Vector3 addVector;
    public bool running;
    public bool canrun = true;
    public AudioSource? myAudioSource;
    public AudioSource? myAudioSource2;
    public AudioClip? walkloop;
    public AudioClip? runloop;
    public AudioClip? crouchloop;
    public AudioClip? climbloop;
    public AudioClip? jumpclip;
    public AudioClip? landclip;
    public Vector3 targetDirection;
    public bool canrun2 = true;
    public bool hideselectedweapon;
    public Vector3 targetVelocity;
    public float falldamage;
    public float airTime;
    public float falltreshold = 2f;
    public bool prevGrounded;
    public Entity? Deadplayer;
    public Entity? weaponroot;
    public Animator? weaponanimator;
    public Entity? head;
    public Animator? headanimator;
    public LayerMask mask;
    public CharacterMover? controller;
    public BodyYawLook? rotatescript;
    public WeaponSelector? inventory;
    public float nextcheck;

    private readonly PlayerHealth health;
    private readonly Footsteps footsteps;
    private readonly LadderClimb ladder;
    private Camera? mainCamera;

    public playercontroller()
    {
        health = new PlayerHealth(this);
        footsteps = new Footsteps(this);
        // The ladder helper is given the same Footsteps the walking code uses, so that one has to
        // be constructed first.
        ladder = new LadderClimb(this, footsteps);
    }

    bool IMovementBody.RespondsToInput
    {
        get => respondstoInput;
        set => respondstoInput = value;
    }

    bool IMovementBody.IsRunning => running;

    bool IMovementBody.CanClimb
    {
        // Posture rewrites this on each grounded frame off the ladder, so a value set from outside
        // lasts only until then.
        get => canclimb;
        set => canclimb = value;
    }

    bool IMovementBody.ClimbLadder => climbladder;

    void IMovementBody.SetLadder(bool climb, Vector3 pullPoint, Vector3 facing, Vector3 climbDirection)
    {
        // Leaving a ladder clears the flag alone; the pull point and directions keep their last
        // values and mean nothing until the next climb sets them.
        climbladder = climb;
        if (climb)
        {
            ladderposition = pullPoint;
            ladderforward = facing;
            climbdirection = climbDirection;
        }
    }

    protected override void OnCreate()
    {
        reference = World.CreateEntity("reference");
        // The animators are looked up once, here, so weaponroot and head have to be assigned
        // before this runs. Without them the animators are null and the animation steps are
        // skipped.
        weaponanimator = weaponroot?.GetComponent<Animator>();
        headanimator = head?.GetComponent<Animator>();
        controller = GetComponent<CharacterMover>();
        rotatescript = GetComponent<BodyYawLook>();
        inventory = GetComponent<WeaponSelector>();
    }

    protected override void OnStart()
    {
        speed = normalspeed;
        health.Start();
        // Starts the easing towards standing height; Posture takes over the target from the first
        // grounded frame.
        cameranextposition = camerahighposition;
    }

    protected override void OnFrame()
    {
        // Without a mover the whole frame is skipped, health and camera included.
        if (controller is null || reference is null)
        {
            return;
        }

        var now = World.Time.Now;
        var dt = World.Time.Delta;

        TurnYawFrame();
        var h = World.Input.GetAxisRaw(GameInputs.Horizontal);
        var v = World.Input.GetAxisRaw(GameInputs.Vertical);
        // Velocity left by the previous move, in the body's own axes. The run test reads its Z and
        // the animators its length.
        localvelocity = Transform.InverseTransformDirection(controller.Velocity);
        if (LadderClimb.Allowed(this, controller.IsGrounded))
        {
            ladder.Frame(v);
        }
        else
        {
            GroundOrAirFrame(h, v, now, dt);
        }

        // Regeneration comes further down, so points it adds this frame are first seen by the next
        // frame's death test.
        health.DeathTest();
        var camera = MainCamera();
        var cameraLocal = camera?.Transform.LocalPosition ?? Vector3.Zero;
        EaseCameraHeight(cameraLocal.Y, dt);
        // Still the grounded state of the previous move, since Move has not run yet; the animators
        // therefore follow a landing one frame late.
        Animate(controller.IsGrounded);
        PlaceCamera(camera, cameraLocal);
        controller.Move(moveDirection * dt);
        GroundTransitions(controller.IsGrounded, now);
        // Must follow GroundTransitions, which would otherwise compare the state with itself and
        // never see a change. The field starts false, so a first move that ends on the ground
        // counts as a landing.
        prevGrounded = controller.IsGrounded;
        health.Regenerate(dt);
        health.WriteHealthText();
        health.FadePain();
    }

    /// <summary>The yaw of the look object alone, so looking up or down never tilts the walk.</summary>
    private void TurnYawFrame()
    {
        var yaw = mycamera is null ? 0f : mycamera.Transform.EulerAngles.Y;
        reference!.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        forward = reference.Transform.Forward;
        // Forward turned a quarter to the right in the ground plane: (0, 0, 1) gives (1, 0, 0),
        // and (1, 0, 0) gives (0, 0, -1).
        right = new Vector3(forward.Z, 0f, -forward.X);
    }

    /// <summary>
    /// Closes a share of the remaining gap each frame. At 60 frames a second the share is 4/60, so
    /// crouching from 1.75 towards 0.9 first gives about 1.69; a frame of 0.25 seconds or longer
    /// arrives at once.
    /// </summary>
    private void EaseCameraHeight(float current, float dt) =>
        cameranewpositionY = GameMath.LerpClamped(current, cameranextposition, dt * 4f);

    // The speed parameter is damped by a fixed step each frame, not by the frame time.
    private void Animate(bool grounded)
    {
        var moving = localvelocity.Length();
        if (weaponanimator is not null)
        {
            weaponanimator.SetBool("grounded", grounded);
            weaponanimator.SetFloat("speed", moving, dampTime, AnimatorStep);
        }

        if (headanimator is not null)
        {
            headanimator.SetBool("grounded", grounded);
            headanimator.SetFloat("speed", moving, dampTime, AnimatorStep);
        }
    }

    private void PlaceCamera(Camera? camera, Vector3 cameraLocal)
    {
        cameranewposition = new Vector3(cameraLocal.X, cameranewpositionY, cameraLocal.Z);
        if (camera is not null)
        {
            camera.Transform.LocalPosition = cameranewposition;
        }
    }

    // The fall is judged before the landing sound, and the sound waits for the movement loop to be silent.
    private void GroundTransitions(bool grounded, float now)
    {
        if (prevGrounded && !grounded)
        {
            footsteps.LeftGround();
        }
        else if (!prevGrounded && grounded)
        {
            health.Landed();
            footsteps.Landed(now);
        }
    }

    private void GroundOrAirFrame(float h, float v, float now, float dt)
    {
        var input = World.Input;
        if (inventory is not null)
        {
            // Cleared on each frame off the ladder, as is the Climbing flag below, so neither
            // outlasts the climb.
            inventory.HideWeapons = false;
        }

        if (rotatescript is not null)
        {
            rotatescript.Climbing = false;
        }

        // Normalising keeps diagonals from being faster: full input on both axes has length 1.41
        // and is cut to 1.
        targetDirection = Normalised((h * right) + (v * forward));
        targetVelocity = targetDirection;

        if (controller!.IsGrounded)
        {
            // Cleared on the first frame after touchdown, not during it, so health.Landed runs
            // while the field still holds the length of the fall.
            airTime = 0f;
            if (input.GetButtonDown(GameInputs.Crouch))
            {
                crouchcheck();
            }

            Posture();
            Jump(input.GetButton(GameInputs.Jump), now);
            footsteps.Step();
        }
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            // Pushed on throughout the fall, so the wait of jumpinterval is counted from the last
            // airborne frame.
            nextjump = now + jumpinterval;
            footsteps.InAir();
        }

        // Needs forward speed from the previous move, so a body at rest walks for at least a frame
        // before it can run.
        var run = input.GetButton(GameInputs.Fire2) && canrun && canrun2 && localvelocity.Z > 0.5f;
        running = run;
        speed = run ? runspeed : crouching ? crouchspeed : normalspeed;

        if (respondstoInput)
        {
            targetVelocity = targetDirection * speed;
            moveDirection.X = targetVelocity.X;
            moveDirection.Z = targetVelocity.Z;
        }
        else
        {
            // Only horizontal travel stops when input is ignored; Y is left alone so the body
            // still falls.
            moveDirection.X = 0f;
            moveDirection.Z = 0f;
        }
    }

    private void Posture()
    {
        var size = crouching ? crouchHeight : normalHeight;
        // The centre sits at half the height, which keeps the capsule's bottom at the body's
        // origin when its size changes.
        controller!.Center = new Vector3(0f, size * 0.5f, 0f);
        controller.Height = size;
        canrun = !crouching;
        canrun2 = !crouching;
        canclimb = !crouching;
        cameranextposition = crouching ? cameralowposition : camerahighposition;
    }

    private void Jump(bool held, float now)
    {
        // Tests the button as held, so keeping it down jumps again whenever the wait has passed.
        if (held && now > nextjump)
        {
            nextjump = now + jumpinterval;
            moveDirection.Y = jumpHeight;
            footsteps.Jumped();
            weaponanimator?.SetBool("jump", true);
            headanimator?.SetBool("jump", true);
            if (crouching)
            {
                // Tries to stand up on take-off. Posture has already run this frame, so the
                // capsule keeps its crouched size until the next grounded frame.
                crouchcheck();
            }
        }
        else
        {
            weaponanimator?.SetBool("jump", false);
            headanimator?.SetBool("jump", false);
        }
    }

    private void crouchcheck()
    {
        // Anything on the mask within the ray's length overhead leaves the posture as it is,
        // whichever way the change would go.
        if (!World.Physics.Raycast(Transform.Position, Vector3.UnitY, CrouchRayLength, mask, out _))
        {
            crouching = !crouching;
        }
    }

    // The way in for the "Damage" message from whatever hurts the body; a hard landing hurts through the helper.
    private void Damage(float damage) => health.Damage(damage);

    /// <summary>A unit vector, or zero for one too short to have a direction.</summary>
    internal static Vector3 Normalised(Vector3 value)
    {
        var length = value.Length();
        return length > 0.00001f ? value / length : Vector3.Zero;
    }

    private Camera? MainCamera()
    {
        // Looks the camera up again when none is cached, or when the cached one has died or is no
        // longer the main one; the result can still be null.
        if (mainCamera is not { IsLive: true, IsMain: true })
        {
            mainCamera = Camera.Main(World);
        }

        return mainCamera;
    }
}
