using System.Numerics;
using Ridgeback.Engine.Animation;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Player;
using Ridgeback.Game.Scenes.Models;
using Ridgeback.Game.Scenes.Sounds;

namespace Ridgeback.Game.Scenes.Prefabs;

/// <summary>
/// The player's body as the missions place it: tagged "Player", with the capsule mover, the movement controller,
/// the shooter's player, the weapon selector and the body-yaw look; the eye with the camera, the pitch look and
/// the listener; under it the object tagged "gun" with the six weapons in weapon-id order and their view models.
/// Only the pistol is owned until the mission arms the player.
/// </summary>
public static class PlayerPrefab
{
    public const string Tag = "Player";
    public const string GunTag = "gun";
    public const float EyeHeight = 1.75f;

    public static PlayerBody Build(World world, Vector3 position, float heading, Entity? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateEntity("Player", parent);
        root.Tag = Tag;
        root.Layer = ShooterLayers.Player;
        root.Transform.Position = position;
        root.Transform.Rotation = Euler.ToRotation(0f, heading, 0f);

        var mover = root.AddComponent<CharacterMover>();
        mover.Height = 2f;
        mover.Radius = 0.4f;
        mover.Center = new Vector3(0f, 1f, 0f);
        mover.CollisionMask = ShooterLayers.Bodies;
        var player = root.AddComponent<ShooterPlayer>();
        player.EyeHeight = 1.6f;
        player.ChestHeight = 1.25f;
        var steps = root.AddComponent<AudioSource>();
        var voice = root.AddComponent<AudioSource>();
        root.AddComponent<BodyYawLook>();
        var selector = root.AddComponent<WeaponSelector>();

        var eye = world.CreateEntity("Eye", root);
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.ViewModelFieldOfView = 58f;
        var pitch = eye.AddComponent<CameraPitchLook>();
        eye.AddComponent<Animator>();
        world.Audio.Listener = eye;

        var gun = world.CreateEntity("Gun", eye);
        gun.Tag = GunTag;
        var weapons = gun.AddComponent<PlayerWeapons>();
        weapons.Eye = eye;
        weapons.RecoilTarget = eye;
        weapons.RecoilPerDegree = 1f / pitch.DegreesPerRecoil;
        var gunVoice = gun.AddComponent<AudioSource>();
        gun.AddComponent<Animator>();
        for (var slot = 0; slot < WeaponTable.Count; slot++)
        {
            weapons.Weapons.Add(Weapon(world, gun, slot, gunVoice));
        }

        weapons.Weapons[0].Owned = true;
        selector.WeaponHolder = gun;

        var controller = root.AddComponent<playercontroller>();
        controller.mycamera = eye;
        controller.recoilCamera = eye;
        controller.weaponroot = gun;
        controller.head = eye;
        controller.myAudioSource = steps;
        controller.myAudioSource2 = voice;
        controller.camerahighposition = EyeHeight;
        PlayerSounds.AssignTo(controller);
        // The head-room ray starts inside the player's own capsule and must not stop at an enemy's hit volume.
        controller.mask = ShooterLayers.Bodies.Without(ShooterLayers.Player).Without(ShooterLayers.Enemy);
        return new PlayerBody(root, eye, gun, player, weapons);
    }

    private static ShooterWeapon Weapon(World world, Entity gun, int slot, AudioSource voice)
    {
        var holder = world.CreateEntity("Weapon" + (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), gun);
        var weapon = holder.AddComponent<ShooterWeapon>();
        weapon.Stats = WeaponTable.All[slot];
        weapon.Voice = voice;
        weapon.ShotClip = WeaponSounds.Shot(slot);
        weapon.ReloadClip = WeaponSounds.Reload;
        weapon.CycleClip = WeaponSounds.Cycle;
        weapon.EmptyClip = WeaponSounds.Empty;
        // Held at a little over half size, so a whole rifle fits in the lower right of the view; aiming brings its
        // sights up to the middle.
        weapon.HipPosition = slot == 0 ? new Vector3(0.12f, -0.12f, 0.26f) : new Vector3(0.11f, -0.12f, 0.24f);
        weapon.AimPosition = slot == 0 ? new Vector3(0f, -0.05f, 0.24f) : new Vector3(0f, -0.072f, 0.16f);
        weapon.KickBack = 0.03f;
        holder.Transform.LocalPosition = weapon.HipPosition;
        holder.Transform.LocalScale = new Vector3(0.45f);

        var model = WeaponModels.Build(world, holder, slot);
        MarkViewModel(model);
        var muzzle = model.FindChild("Muzzle") ?? model;
        weapon.Muzzle = muzzle;
        weapon.MuzzleFlash = MuzzleFlash.Build(world, muzzle, slot == 3 ? 0.22f : 0.15f, viewModel: true);
        return weapon;
    }

    private static void MarkViewModel(Entity entity)
    {
        if (entity.GetComponent<ShapeRenderer>() is { } shape)
        {
            shape.IsViewModel = true;
        }

        for (var i = 0; i < entity.Children.Count; i++)
        {
            MarkViewModel(entity.Children[i]);
        }
    }
}
