/*
 * Builds the canvas for the sound marks and wires two components on it: SoundMarks gets the
 * player, the death voice and the list of sounds that count, and SoundMarksView gets the colours
 * and a ready-made pool of wedge images. A separate entity then ties the canvas to the HUD. The
 * caller receives the SoundMarks component.
 */
using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.Scenes.Sounds;
using Ridgeback.Game.Scenes.Ui;
using Ridgeback.Game.Widgets;

namespace Ridgeback.Game.Scenes.Missions;

/// <summary>
/// The marks that show the fight's sounds: a layer over the view, with the HUD (it goes when a panel takes the
/// screen), holding a fixed set of wedges for the sounds and for the hits, and the sounds worth a mark.
/// </summary>
public static class SoundMarksLayout
{
    public static SoundMarks Build(SceneBuilder scene, Entity hud, ShooterPlayer player, AudioSource deathVoice)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = ScreenKit.Canvas(scene, "SoundMarks", 6);
        var marks = canvas.AddComponent<SoundMarks>();
        marks.Player = player;
        marks.DeathVoice = deathVoice;
        marks.Cues.Add(new SoundCue(EnemySounds.Shot, SoundMarkKind.Shot));
        marks.Cues.Add(new SoundCue(EnemySounds.Footsteps, SoundMarkKind.Footsteps));
        foreach (var cry in EnemySounds.DeathCries)
        {
            marks.Cues.Add(new SoundCue(cry, SoundMarkKind.DeathCry));
        }

        var view = canvas.AddComponent<SoundMarksView>();
        view.Marks = marks;
        view.ShotColor = Palette.Accent;
        view.FootstepsColor = new Rgba(0.85f, 0.88f, 0.92f, 0.9f);
        view.DeathCryColor = new Rgba(0.72f, 0.56f, 0.9f, 1f);
        view.HitColor = new Rgba(1f, 0.16f, 0.12f, 1f);
        // The pool is sized by the constants of SoundMarks, so a larger capacity there brings more
        // wedges here without a second edit.
        for (var i = 0; i < SoundMarks.Capacity; i++)
        {
            // Tuple parts are evaluated left to right, so each shadow is created before its wedge
            // and becomes the earlier child of the canvas.
            view.SoundWedges.Add((Wedge(scene, canvas, "SoundShadow"), Wedge(scene, canvas, "Sound")));
        }

        for (var i = 0; i < SoundMarks.HitCapacity; i++)
        {
            view.HitWedges.Add((Wedge(scene, canvas, "HitShadow"), Wedge(scene, canvas, "Hit")));
        }

        // This sits on its own entity, not under the canvas, so the follower can be hidden without
        // hiding the component that drives it.
        var follow = scene.Entity("SoundMarksFollowHud").AddComponent<ShownWith>();
        follow.Leader = hud;
        follow.Follower = canvas;
        return marks;
    }

    private static UiImage Wedge(SceneBuilder scene, Entity canvas, string name)
    {
        var entity = scene.Entity(name, canvas);
        ScreenKit.Place(entity, Vector2.Zero, new Vector2(30f, 24f));
        var image = entity.AddComponent<UiImage>();
        image.Shape = UiShape.Wedge;
        // Alpha 0 keeps a wedge invisible until something gives it a colour.
        image.Color = new Rgba(0f, 0f, 0f, 0f);
        return image;
    }
}
