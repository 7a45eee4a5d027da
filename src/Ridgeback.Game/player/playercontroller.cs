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
/// The player's body: walking, running, crouching, jumping, falling and climbing ladders through the capsule
/// mover, the step and landing sounds, the weapon and head animators, and the player's own hit points with
/// regeneration, fall damage, hurt sounds, the pain image, the health number and death.
/// </summary>
// The scenes know the controller by this name, lower case and all.
#pragma warning disable CS8981
public sealed class playercontroller : Component, IMovementBody
{
    private const float CrouchRayLength = 2.2f;
    private const float AnimatorStep = 0.1f;

    public bool respondstoInput = true;
    public Entity? mycamera;
    public Entity? reference;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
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
    public float cameranextposition;
    public float dampTime = 2f;
    public float moveAmount;
    public float smoothSpeed = 2f;
    public Vector3 forward = new(0f, 0f, 1f);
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

    private readonly CountText healthDigits = new();
    private Camera? mainCamera;

    bool IMovementBody.RespondsToInput
    {
        get => respondstoInput;
        set => respondstoInput = value;
    }

    bool IMovementBody.IsRunning => running;

    bool IMovementBody.CanClimb
    {
        get => canclimb;
        set => canclimb = value;
    }

    bool IMovementBody.ClimbLadder => climbladder;

    void IMovementBody.SetLadder(bool climb, Vector3 pullPoint, Vector3 facing, Vector3 climbDirection)
    {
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
        weaponanimator = weaponroot?.GetComponent<Animator>();
        headanimator = head?.GetComponent<Animator>();
        controller = GetComponent<CharacterMover>();
        rotatescript = GetComponent<BodyYawLook>();
        inventory = GetComponent<WeaponSelector>();
    }

    protected override void OnStart()
    {
        speed = normalspeed;
        painflashtexture?.CrossFadeAlpha(0f, 0f, true);
        cameranextposition = camerahighposition;
    }

    protected override void OnFrame()
    {
        if (controller is null || reference is null)
        {
            return;
        }

        var input = World.Input;
        var now = World.Time.Now;
        var dt = World.Time.Delta;

        // 1. Yaw frame.
        var yaw = mycamera is null ? 0f : mycamera.Transform.EulerAngles.Y;
        reference.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        forward = reference.Transform.Forward;
        right = new Vector3(forward.Z, 0f, -forward.X);

        // 2. Input.
        var h = input.GetAxisRaw(GameInputs.Horizontal);
        var v = input.GetAxisRaw(GameInputs.Vertical);

        // 3. The mover's velocity in the body's own frame.
        localvelocity = Transform.InverseTransformDirection(controller.Velocity);

        // 4. Mode.
        if (climbladder && !controller.IsGrounded && canclimb)
        {
            LadderFrame(v);
        }
        else
        {
            GroundOrAirFrame(h, v, now, dt);
        }

        // 5. Death test.
        if (hitpoints <= 0f)
        {
            if (Deadplayer is not null)
            {
                World.Instantiate(Deadplayer, Transform.Position, Transform.Rotation);
            }

            World.Destroy(Entity);
        }

        // 6. Camera height.
        var camera = MainCamera();
        var cameraLocal = camera?.Transform.LocalPosition ?? Vector3.Zero;
        cameranewpositionY = GameMath.LerpClamped(cameraLocal.Y, cameranextposition, dt * 4f);

        // 7. Animators.
        var grounded = controller.IsGrounded;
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

        // 8. Camera.
        cameranewposition = new Vector3(cameraLocal.X, cameranewpositionY, cameraLocal.Z);
        if (camera is not null)
        {
            camera.Transform.LocalPosition = cameranewposition;
        }

        // 9. Move.
        controller.Move(moveDirection * dt);

        // 10. Ground transitions.
        grounded = controller.IsGrounded;
        if (prevGrounded && !grounded)
        {
            PlayOnce(myAudioSource2, jumpclip);
        }
        else if (!prevGrounded && grounded)
        {
            if (airTime > falltreshold)
            {
                Damage(airTime * falldamage * 2f);
            }

            if (myAudioSource is { IsPlaying: false } && now > nextcheck)
            {
                PlayOnce(myAudioSource2, landclip);
            }

            nextcheck = now + 0.8f;
        }

        // 11.
        prevGrounded = grounded;

        // 12. Regeneration.
        if (hitpoints < maxhitpoints)
        {
            hitpoints += regen * dt;
        }

        // 13. Health text.
        healthDigits.Write(healthtext, GameMath.RoundToInt(hitpoints / 10f));

        // 14. Pain image.
        painflashtexture?.CrossFadeAlpha(1f - (hitpoints / 1000f), 0.5f, false);
    }

    private void LadderFrame(float v)
    {
        if (inventory is not null)
        {
            inventory.HideWeapons = true;
        }

        airTime = 0f;
        crouching = false;

        if (myAudioSource is not null)
        {
            if (localvelocity.Length() / speed >= 0.1f)
            {
                myAudioSource.Clip = climbloop;
                if (!myAudioSource.IsPlaying)
                {
                    myAudioSource.Loop = true;
                    myAudioSource.Play();
                }
            }
            else
            {
                myAudioSource.Stop();
            }
        }

        var d = ladderposition - Transform.Position;
        addVector = d.Length() > 0.05f ? Vector3.Normalize(d) : Vector3.Zero;

        if (rotatescript is not null)
        {
            rotatescript.Climbing = true;
            rotatescript.LadderFacing = ladderforward;
        }

        targetDirection = Normalised(v * climbdirection) + addVector;
        moveDirection = targetDirection * climbspeed;
    }

    private void GroundOrAirFrame(float h, float v, float now, float dt)
    {
        var input = World.Input;
        if (inventory is not null)
        {
            inventory.HideWeapons = false;
        }

        if (rotatescript is not null)
        {
            rotatescript.Climbing = false;
        }

        targetDirection = Normalised((h * right) + (v * forward));
        targetVelocity = targetDirection;

        if (controller!.IsGrounded)
        {
            airTime = 0f;
            if (input.GetButtonDown(GameInputs.Crouch))
            {
                crouchcheck();
            }

            Posture();
            Jump(input.GetButton(GameInputs.Jump), now);
            StepSound();
        }
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            nextjump = now + jumpinterval;
            myAudioSource?.Pause();
        }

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
            moveDirection.X = 0f;
            moveDirection.Z = 0f;
        }
    }

    private void Posture()
    {
        var size = crouching ? crouchHeight : normalHeight;
        controller!.Center = new Vector3(0f, size * 0.5f, 0f);
        controller.Height = size;
        canrun = !crouching;
        canrun2 = !crouching;
        canclimb = !crouching;
        cameranextposition = crouching ? cameralowposition : camerahighposition;
    }

    private void Jump(bool held, float now)
    {
        if (held && now > nextjump)
        {
            nextjump = now + jumpinterval;
            moveDirection.Y = jumpHeight;
            PlayOnce(myAudioSource, jumpclip);
            weaponanimator?.SetBool("jump", true);
            headanimator?.SetBool("jump", true);
            if (crouching)
            {
                crouchcheck();
            }
        }
        else
        {
            weaponanimator?.SetBool("jump", false);
            headanimator?.SetBool("jump", false);
        }
    }

    private void StepSound()
    {
        if (myAudioSource is null)
        {
            return;
        }

        if (localvelocity.Length() / speed >= 0.1f)
        {
            var current = myAudioSource.Clip;
            if (speed == runspeed)
            {
                if (current == walkloop || current == crouchloop)
                {
                    myAudioSource.Clip = runloop;
                }
            }
            else if (speed == crouchspeed)
            {
                if (current == walkloop || current == runloop)
                {
                    myAudioSource.Clip = crouchloop;
                }
            }
            else
            {
                myAudioSource.Clip = walkloop;
            }

            if (!myAudioSource.IsPlaying)
            {
                myAudioSource.Loop = true;
                myAudioSource.Play();
            }
        }
        else
        {
            myAudioSource.Pause();
        }
    }

    private void crouchcheck()
    {
        if (!World.Physics.Raycast(Transform.Position, Vector3.UnitY, CrouchRayLength, mask, out _))
        {
            crouching = !crouching;
        }
    }

    private void Damage(float damage)
    {
        recoilCamera?.SendMessage("dorecoil", damage / 3f);

        if (myAudioSource is { IsPlaying: false } && hitpoints >= 0f && myAudioSource2 is not null)
        {
            PlayHurtSound(myAudioSource2);
        }

        hitpoints -= damage;
    }

    private void PlayHurtSound(AudioSource source)
    {
        var n = hurtsounds.Count;
        if (n == 0)
        {
            return;
        }

        // One clip has no other to alternate with: it plays each time, and the slots stay as they are.
        var i = n == 1 ? 0 : World.Random.Range(1, n);
        var clip = hurtsounds[i];
        source.Clip = clip;
        source.Pitch = 0.9f + (0.1f * World.Random.Value);
        source.Play();
        hurtsounds[i] = hurtsounds[0];
        hurtsounds[0] = clip;
    }

    private static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source is not null && clip is not null)
        {
            source.PlayOneShot(clip);
        }
    }

    /// <summary>A unit vector, or zero for one too short to have a direction.</summary>
    private static Vector3 Normalised(Vector3 value)
    {
        var length = value.Length();
        return length > 0.00001f ? value / length : Vector3.Zero;
    }

    private Camera? MainCamera()
    {
        if (mainCamera is not { IsLive: true, IsMain: true })
        {
            mainCamera = Camera.Main(World);
        }

        return mainCamera;
    }
}
