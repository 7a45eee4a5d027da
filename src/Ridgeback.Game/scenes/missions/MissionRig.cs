using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Touch;
using Ridgeback.Game.Platform.Weapons;
using Ridgeback.Game.Player;
using Ridgeback.Game.Scenes.Prefabs;
using Ridgeback.Game.Scenes.Sounds;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Scenes.Missions;

/// <summary>
/// What every mission scene holds besides its map and levels: the controller with its effects and death
/// cries, the player's body armed with the six weapons, and the mission's screen, all wired together.
/// </summary>
public static class MissionRig
{
    public static T Build<T>(SceneBuilder scene, string mapName, Vector3 playerAt, float playerHeading, out PlayerBody player)
        where T : MissionController, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        var controller = scene.Entity("GameController").AddComponent<T>();

        player = PlayerPrefab.Build(world, playerAt, playerHeading);
        controller.playerta = player.Root;
        var weapons = player.Weapons.Weapons;
        controller.m1911 = weapons[0].Entity;
        controller.m4 = weapons[1].Entity;
        controller.mp5 = weapons[2].Entity;
        controller.shotGun = weapons[3].Entity;
        controller.ak47 = weapons[4].Entity;
        controller.sniper = weapons[5].Entity;

        controller.VFX = DeathBurst(scene);
        controller.completeEffect = CompleteEffect(scene, controller);
        controller.audioSource = controller.Entity.AddComponent<AudioSource>();
        controller.audioClips.AddRange(EnemySounds.DeathCries);

        var options = MissionPanelsLayout.Build(scene, controller, mapName);
        SoundMarksLayout.Build(scene, controller.uiCanvas!, player.Player, controller.audioSource);
        if (player.Root.GetComponent<playercontroller>() is { } body)
        {
            body.painflashtexture = PainFlash(scene);
        }

        var inventory = InventoryLayout.Build(scene, player.Weapons);
        if (player.Root.GetComponent<WeaponSelector>() is { } selector)
        {
            selector.InventoryDisplay = inventory.Entity;
            selector.InventoryButton = GameInputs.Inventory;
        }

        var keys = controller.Entity.AddComponent<MissionKeys>();
        keys.Controller = controller;
        keys.PausePanel = controller.pausePanel;
        keys.FailPanel = controller.failPanel;
        keys.CompletePanel = controller.completePanel;
        keys.Weapons = player.Weapons;
        keys.Options = options;
        keys.Inventory = inventory;
        keys.Touch = controller.cf2Panel?.GetComponent<TouchControls>();
        return controller;
    }

    // A red wash over the whole view that the movement controller fades in as the player is hurt and out as the
    // wounds heal; under the crosshair and the panels, and never in the way of a press.
    private static UiImage PainFlash(SceneBuilder scene)
    {
        var canvas = ScreenKit.Canvas(scene, "PainCanvas", 4);
        var wash = scene.Entity("Pain", canvas);
        UiRect.Fill(wash);
        var image = wash.AddComponent<UiImage>();
        image.Color = new Rgba(0.75f, 0.05f, 0.04f, 0.55f);
        image.CrossFadeAlpha(0f, 0f, true);
        return image;
    }

    // Spawned on each dying enemy: a spray of dark red chunks about the chest.
    private static Entity DeathBurst(SceneBuilder scene)
    {
        var burst = scene.Template("DeathBurst");
        burst.AddComponent<RidesWithBody>();
        var red = new Rgba(0.55f, 0.05f, 0.04f);
        for (var i = 0; i < 6; i++)
        {
            var angle = i * 60f;
            var chunk = scene.Entity("Chunk", burst);
            chunk.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f) + Vector3.Transform(new Vector3(0.18f, (i % 2) * 0.12f, 0f), Euler.ToRotation(0f, angle, 0f));
            var shape = chunk.AddComponent<ShapeRenderer>();
            shape.Shape = ShapeKind.Sphere;
            shape.Size = new Vector3(0.09f + (0.02f * (i % 3)));
            shape.Color = red;
        }

        return burst;
    }

    private static Entity CompleteEffect(SceneBuilder scene, MissionController controller)
    {
        var canvas = ScreenKit.Canvas(scene, "completeEffect", 15);
        // Paused while it is up: the pause panel has the screen alone.
        MissionPanelsLayout.GiveWay(canvas, controller, toCompleteEffect: false);
        var banner = ScreenKit.Panel(scene, canvas, "Banner", new Vector2(0f, -120f), new Vector2(720f, 110f), Palette.Panel, 18f);
        ScreenKit.Panel(scene, banner, "Stripe", new Vector2(0f, 46f), new Vector2(680f, 6f), Palette.Accent, 3f);
        ScreenKit.Label(scene, banner, "Title", "AREA CLEAR", new Vector2(0f, -12f), new Vector2(680f, 60f), 54f, Palette.Accent);
        ScreenKit.Label(scene, banner, "Line", "Hold on: extraction in progress", new Vector2(0f, 28f), new Vector2(680f, 26f), 20f, Palette.TextMuted);
        canvas.Hide();
        return canvas;
    }
}
