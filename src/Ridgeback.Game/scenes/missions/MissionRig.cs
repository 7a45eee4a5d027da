using System.Globalization;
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
        SceneFields.Set(controller, "playerta", player.Root);
        string[] weaponFields = ["m1911", "m4", "mp5", "shotGun", "ak47", "sniper"];
        for (var slot = 0; slot < weaponFields.Length; slot++)
        {
            SceneFields.Set(controller, weaponFields[slot], player.Weapons.Weapons[slot].Entity);
        }

        SceneFields.Set(controller, "VFX", DeathBurst(scene));
        SceneFields.Set(controller, "completeEffect", CompleteEffect(scene, controller));
        var voice = controller.Entity.AddComponent<AudioSource>();
        SceneFields.Set(controller, "audioSource", voice);
        var clips = SceneFields.Get<List<AudioClip>>(controller, "audioClips")!;
        clips.AddRange(EnemySounds.DeathCries);

        var options = MissionPanelsLayout.Build(scene, controller, mapName);
        SoundMarksLayout.Build(scene, SceneFields.Get<Entity>(controller, "uiCanvas")!, player.Player, voice);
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
        keys.PausePanel = SceneFields.Get<Entity>(controller, "pausePanel");
        keys.FailPanel = SceneFields.Get<Entity>(controller, "failPanel");
        keys.CompletePanel = SceneFields.Get<Entity>(controller, "completePanel");
        keys.Weapons = player.Weapons;
        keys.Options = options;
        keys.Inventory = inventory;
        keys.Touch = SceneFields.Get<Entity>(controller, "cf2Panel")?.GetComponent<TouchControls>();
        return controller;
    }

    /// <summary>Hands level object <paramref name="level"/> (1 to 15) to the controller.</summary>
    public static void SetLevel(MissionController controller, int level, Entity levelObject) =>
        SceneFields.Set(controller, "level" + level.ToString(CultureInfo.InvariantCulture), levelObject);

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
