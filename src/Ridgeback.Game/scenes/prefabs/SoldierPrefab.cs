/*
 * Builds one enemy as two branches under a root whose origin is at the feet. The root carries the
 * mover, the sounds, the enemy component and the hit volumes, while the model branch carries only
 * what is seen and animated. `Build` makes the joints from the torso outwards, hangs shapes on
 * them, and finally hands the joints to the `SoldierRig`. The rifle hangs from the right arm, and
 * its muzzle and flash go back to the enemy component. Heights are in the same units as `Height`,
 * so the parts must be changed together.
 */
using System.Numerics;
using Ridgeback.Engine.Animation;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Sounds;

namespace Ridgeback.Game.Scenes.Prefabs;

/// <summary>
/// An enemy soldier as the missions place it: tagged "Flesh" with a capsule, a body and a head hit volume, the
/// shooter's enemy mind, and a low-poly body of boxes and spheres with jointed arms and legs and a rifle, in the
/// colours of the mode.
/// </summary>
public static class SoldierPrefab
{
    public const string Tag = "Flesh";
    /// <summary>
    /// Sets the mover's height and, halved, its centre; the body parts and hit volumes have their
    /// own numbers and do not follow it.
    /// </summary>
    public const float Height = 1.8f;

    public static Entity Build(World world, Vector3 position, float heading, int mode, Entity? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Fetched before any entity is made, so a mode outside 1 to 3 throws without leaving half
        // a soldier in the world.
        var colors = SoldierColors.ForMode(mode);
        var root = world.CreateEntity("Soldier", parent);
        root.Tag = Tag;
        root.Layer = ShooterLayers.Enemy;
        root.Transform.Position = position;
        root.Transform.Rotation = Euler.ToRotation(0f, heading, 0f);

        var mover = root.AddComponent<CharacterMover>();
        mover.Height = Height;
        mover.Radius = 0.35f;
        // Half of 1.8 is 0.9, so the capsule spans y 0 to 1.8 and the root's position is the
        // ground beneath the soldier.
        mover.Center = new Vector3(0f, Height / 2f, 0f);
        mover.CollisionMask = ShooterLayers.Bodies;
        var voice = root.AddComponent<AudioSource>();
        voice.Spatial = true;

        var enemy = root.AddComponent<ShooterEnemy>();
        enemy.Voice = voice;
        enemy.ShotClip = EnemySounds.Shot;
        // Its own source: the steps loop under the shots and cries the voice plays over each other.
        var feet = world.CreateEntity("Feet", root).AddComponent<AudioSource>();
        feet.Spatial = true;
        feet.Loop = true;
        feet.Clip = EnemySounds.Footsteps;
        feet.Volume = EnemySounds.FootstepsVolume;
        enemy.Footsteps = feet;
        // The body box spans y 0.10 to 1.42 and the head box 1.43 to 1.77. They must not overlap,
        // or one point could count as both a body and a head hit.
        Volume(world, root, enemy, "BodyVolume", new Vector3(0f, 0.76f, 0f), new Vector3(0.56f, 1.32f, 0.38f), head: false);
        Volume(world, root, enemy, "HeadVolume", new Vector3(0f, 1.6f, 0f), new Vector3(0.32f, 0.34f, 0.34f), head: true);

        // The volumes hang from the root rather than from this entity, so a pose applied to the
        // model or its joints does not move them.
        var model = world.CreateEntity("Model", root);
        var animator = model.AddComponent<Animator>();
        enemy.Model = model;
        enemy.Animator = animator;
        var rig = model.AddComponent<SoldierRig>();
        rig.Animator = animator;

        // The torso pivots at hip height, 0.92. Arms are its children and lean with it; the legs
        // hang from the model at the same height, so they stay put when the torso turns.
        var torso = Joint(world, model, "Torso", new Vector3(0f, 0.92f, 0f));
        Part(torso, "Chest", ShapeKind.Box, new Vector3(0.5f, 0.58f, 0.28f), new Vector3(0f, 0.32f, 0f), colors.Uniform);
        Part(torso, "Vest", ShapeKind.Box, new Vector3(0.52f, 0.34f, 0.31f), new Vector3(0f, 0.38f, 0.005f), colors.Gear);
        Part(torso, "Belt", ShapeKind.Box, new Vector3(0.5f, 0.08f, 0.3f), new Vector3(0f, 0.04f, 0f), colors.Gear);
        Part(torso, "Neck", ShapeKind.Cylinder, new Vector3(0.12f, 0.1f, 0.12f), new Vector3(0f, 0.64f, 0f), colors.Skin);
        Part(torso, "Head", ShapeKind.Sphere, new Vector3(0.25f, 0.28f, 0.26f), new Vector3(0f, 0.76f, 0.01f), colors.Skin);
        Part(torso, "Helmet", ShapeKind.Sphere, new Vector3(0.3f, 0.2f, 0.32f), new Vector3(0f, 0.84f, 0f), colors.Helmet);
        Part(torso, "Goggles", ShapeKind.Box, new Vector3(0.2f, 0.05f, 0.04f), new Vector3(0f, 0.77f, 0.13f), colors.Gear);

        var leftArm = Joint(world, torso, "LeftArm", new Vector3(-0.31f, 0.56f, 0f));
        Limb(leftArm, colors, 0.12f);
        var rightArm = Joint(world, torso, "RightArm", new Vector3(0.31f, 0.56f, 0f));
        Limb(rightArm, colors, 0.12f);
        // Hung from the right arm's joint, so the rifle, its muzzle and its flash swing with that
        // arm.
        Rifle(world, rightArm, out var muzzle, out var flash);
        enemy.Muzzle = muzzle;
        enemy.MuzzleFlash = flash;

        var leftLeg = Joint(world, model, "LeftLeg", new Vector3(-0.13f, 0.92f, 0f));
        Leg(leftLeg, colors);
        var rightLeg = Joint(world, model, "RightLeg", new Vector3(0.13f, 0.92f, 0f));
        Leg(rightLeg, colors);

        // The rig gets the joints, not the shapes, because turning a joint carries everything hung
        // on it.
        rig.Torso = torso;
        rig.LeftArm = leftArm;
        rig.RightArm = rightArm;
        rig.LeftLeg = leftLeg;
        rig.RightLeg = rightLeg;
        return root;
    }

    /// <summary>
    /// Adds a box on the hit-volume layer with a link back to the enemy, so whatever strikes the
    /// box can find its owner and tell head from body. The entity stays at the root's origin;
    /// `center` shifts the box alone.
    /// </summary>
    private static void Volume(World world, Entity root, ShooterEnemy enemy, string name, Vector3 center, Vector3 size, bool head)
    {
        var entity = world.CreateEntity(name, root);
        entity.Layer = ShooterLayers.HitVolume;
        var box = entity.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        var volume = entity.AddComponent<HitVolume>();
        volume.Enemy = enemy;
        volume.IsHead = head;
    }

    /// <summary>
    /// A joint is an empty entity that serves as a pivot. Its shapes are offset from it, so a
    /// rotation swings them about `at` instead of about their own middles.
    /// </summary>
    private static Entity Joint(World world, Entity parent, string name, Vector3 at)
    {
        var joint = world.CreateEntity(name, parent);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>
    /// Everything hangs below the shoulder, so the arm points straight down at zero rotation. The
    /// upper piece ends at -0.32 and the lower starts at -0.30; the overlap hides the seam, and the
    /// extra 0.02 of thickness keeps their faces from coinciding.
    /// </summary>
    private static void Limb(Entity shoulder, SoldierColors colors, float thickness)
    {
        Part(shoulder, "Upper", ShapeKind.Box, new Vector3(thickness + 0.02f, 0.32f, thickness + 0.02f), new Vector3(0f, -0.16f, 0f), colors.Uniform);
        Part(shoulder, "Lower", ShapeKind.Box, new Vector3(thickness, 0.3f, thickness), new Vector3(0f, -0.45f, 0f), colors.Uniform);
        Part(shoulder, "Hand", ShapeKind.Sphere, new Vector3(0.1f), new Vector3(0f, -0.62f, 0f), colors.Skin);
    }

    /// <summary>
    /// The boot's underside is at -0.87 - 0.05 = -0.92, which from a hip at 0.92 lands exactly on
    /// the ground. Changing a length here or the hip height alone makes the soldier float or sink.
    /// </summary>
    private static void Leg(Entity hip, SoldierColors colors)
    {
        Part(hip, "Thigh", ShapeKind.Box, new Vector3(0.19f, 0.46f, 0.21f), new Vector3(0f, -0.23f, 0f), colors.Uniform);
        Part(hip, "Shin", ShapeKind.Box, new Vector3(0.17f, 0.4f, 0.19f), new Vector3(0f, -0.66f, 0f), colors.Uniform);
        Part(hip, "Boot", ShapeKind.Box, new Vector3(0.18f, 0.1f, 0.3f), new Vector3(0f, -0.87f, 0.05f), colors.Gear);
    }

    /// <summary>A rifle in the right hand, lying along the arm so that a raised arm points it ahead.</summary>
    private static void Rifle(World world, Entity arm, out Entity muzzle, out Entity flash)
    {
        var rifle = world.CreateEntity("Rifle", arm);
        rifle.Transform.LocalPosition = new Vector3(-0.05f, -0.6f, 0.02f);
        // Turns the rifle's +z down the arm. The muzzle at (0, 0.04, 0.56) in the rifle thus lies
        // at (-0.05, -1.16, 0.06) from the shoulder.
        rifle.Transform.LocalRotation = Euler.ToRotation(90f, 0f, 0f);
        var dark = new Rgba(0.09f, 0.09f, 0.1f);
        Part(rifle, "Receiver", ShapeKind.Box, new Vector3(0.06f, 0.1f, 0.42f), new Vector3(0f, 0.02f, 0.05f), dark);
        Part(rifle, "Stock", ShapeKind.Box, new Vector3(0.05f, 0.11f, 0.22f), new Vector3(0f, -0.01f, -0.25f), new Rgba(0.32f, 0.2f, 0.11f));
        Part(rifle, "Magazine", ShapeKind.Box, new Vector3(0.045f, 0.16f, 0.07f), new Vector3(0f, -0.1f, 0.08f), dark);
        // A cylinder's length runs along y, so it needs its own quarter turn to lie on the rifle's
        // z. It then spans z 0.25 to 0.55, starting just inside the receiver, which ends at 0.26.
        Part(rifle, "Barrel", ShapeKind.Cylinder, new Vector3(0.025f, 0.3f, 0.025f), new Vector3(0f, 0.04f, 0.4f), dark).Transform.LocalRotation =
            Euler.ToRotation(90f, 0f, 0f);
        // Stands 0.01 beyond the barrel's end and has no rotation of its own.
        muzzle = world.CreateEntity("Muzzle", rifle);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.04f, 0.56f);
        flash = MuzzleFlash.Build(world, muzzle, 0.22f);
    }

    /// <summary>
    /// Creates the shape in the parent's own world, so callers need not pass one, and returns it
    /// for further turning, as the barrel needs.
    /// </summary>
    private static Entity Part(Entity parent, string name, ShapeKind kind, Vector3 size, Vector3 at, Rgba color)
    {
        var part = parent.World.CreateEntity(name, parent);
        part.Transform.LocalPosition = at;
        var shape = part.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        return part;
    }
}
