/*
 * Lays out a walled yard of 60 by 60 units as a playable shooter scene, with cover, the player
 * body, four soldiers and the HUD. Build is the scene's entry point; it makes the static boxes
 * through Block and the characters through their prefabs, all in the builder's world. The class
 * itself holds no state. Once the scene runs, the ArenaPointer on the player's root switches the
 * pointer between locked and free.
 */
using System.Numerics;
using Ridgeback.Engine.Application;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Physics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Prefabs;
using Ridgeback.Game.Scenes.Sounds;

namespace Ridgeback.Desktop.Development;

/// <summary>
/// The program's own firing range: a walled yard with cover, the real player body with all six weapons owned,
/// the shooter's HUD and a few soldiers to fight, to look at the shooter in a window before the missions exist.
/// </summary>
internal static class ArenaScene
{
    public const int Index = 102;

    public static void Build(SceneBuilder scene)
    {
        var world = scene.World;
        world.Environment.Has3DView = true;
        // Half a unit thick and centred at -0.25, so its top lies at y 0, the height at which the
        // player and soldiers are placed.
        Block(world, "Ground", new Vector3(0f, -0.25f, 0f), new Vector3(60f, 0.5f, 60f), Rgba.FromHex(0x6B7A4A));
        Block(world, "North", new Vector3(0f, 2f, 30f), new Vector3(60f, 4f, 0.6f), Rgba.FromHex(0x9A8C7A));
        Block(world, "South", new Vector3(0f, 2f, -30f), new Vector3(60f, 4f, 0.6f), Rgba.FromHex(0x9A8C7A));
        Block(world, "East", new Vector3(30f, 2f, 0f), new Vector3(0.6f, 4f, 60f), Rgba.FromHex(0x8E8270));
        Block(world, "West", new Vector3(-30f, 2f, 0f), new Vector3(0.6f, 4f, 60f), Rgba.FromHex(0x8E8270));
        Block(world, "Cover1", new Vector3(-5f, 0.6f, 2f), new Vector3(3f, 1.2f, 1f), Rgba.FromHex(0xB5651D));
        Block(world, "Cover2", new Vector3(6f, 1f, 6f), new Vector3(1.5f, 2f, 1.5f), Rgba.FromHex(0x3F7CAC));
        Block(world, "Cover3", new Vector3(0f, 1.5f, 14f), new Vector3(6f, 3f, 1f), Rgba.FromHex(0xA23B2A));

        var body = PlayerPrefab.Build(world, new Vector3(0f, 0f, -12f), 0f);
        for (var i = 0; i < body.Weapons.Weapons.Count; i++)
        {
            body.Weapons.Weapons[i].Owned = true;
        }

        body.Weapons.StartWeaponIndex = 1;
        body.Root.AddComponent<ArenaPointer>();

        var cries = scene.Entity("Cries").AddComponent<AudioSource>();
        // Cycles 1, 2, 3 and back to 1 through (mode % 3) + 1, so the four soldiers get modes 1,
        // 2, 3 and 1.
        var mode = 1;
        foreach (var at in new[] { new Vector3(-8f, 0f, 8f), new Vector3(3f, 0f, 10f), new Vector3(9f, 0f, 18f), new Vector3(-3f, 0f, 22f) })
        {
            var soldier = SoldierPrefab.Build(world, at, 180f, mode).GetComponent<ShooterEnemy>()!;
            // The clip is drawn when the soldier dies, not during the build. The source sits on an
            // entity of its own, so the cry does not depend on the dead soldier's entity.
            soldier.Died += _ => cries.PlayOneShot(EnemySounds.DeathCries[world.Random.Range(0, EnemySounds.DeathCries.Count)]);
            mode = (mode % 3) + 1;
        }

        ShooterHudLayout.Build(scene);
    }

    /// <summary>
    /// Collider and shape take the same size, so what is seen is what blocks. The position is the
    /// middle of the box: to stand on the ground, y must be half the height, as with Cover1, 1.2
    /// high at 0.6.
    /// </summary>
    private static void Block(World world, string name, Vector3 center, Vector3 size, Rgba color)
    {
        var block = world.CreateEntity(name);
        block.Transform.Position = center;
        block.AddComponent<BoxCollider>().Size = size;
        var shape = block.AddComponent<ShapeRenderer>();
        shape.Size = size;
        shape.Color = color;
        shape.IsStatic = true;
    }

    /// <summary>Holds the pointer for looking; "Pause" frees it and a click takes it back.</summary>
    private sealed class ArenaPointer : Component
    {
        protected override void OnStart() => World.Application.PointerLock = PointerLockMode.Locked;

        protected override void OnFrame()
        {
            var application = World.Application;
            // Tested before the click, so a frame with both only toggles the lock.
            if (World.Input.GetButtonDown("Pause"))
            {
                application.PointerLock = application.PointerLock == PointerLockMode.Locked ? PointerLockMode.None : PointerLockMode.Locked;
            }
            else if (application.PointerLock != PointerLockMode.Locked && World.Input.PointerPressed)
            {
                application.PointerLock = PointerLockMode.Locked;
            }

            application.PointerVisible = application.PointerLock != PointerLockMode.Locked;
        }
    }
}
