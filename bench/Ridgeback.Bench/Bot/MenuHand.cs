/*
 * Drives the menus through the host's input and steps the simulation itself, so every click or
 * wait advances game time. A lookup or wait that fails throws InvalidOperationException naming the
 * active scene.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.State;

namespace Ridgeback.Bench.Bot;

/// <summary>The bot's hand on the screens: it presses shown buttons where they are drawn and waits for scenes.</summary>
internal sealed class MenuHand(HeadlessHost host)
{
    /// <summary>
    /// Hidden entities match too, despite the name: the caller fetches the complete and fail panels
    /// this way before either is up, then polls their IsShown.
    /// </summary>
    public Entity Shown(string name)
    {
        foreach (var entity in host.World.Entities)
        {
            if (entity.Name == name && !entity.IsRemoved && !entity.IsTemplate)
            {
                return entity;
            }
        }

        throw new InvalidOperationException($"scene {host.World.ActiveSceneName} has no '{name}'");
    }

    public void Click(string name)
    {
        Entity? button = null;
        foreach (var entity in host.World.Entities)
        {
            if (entity.Name == name && entity.IsShown && entity.GetComponent<UiButton>() is not null)
            {
                button = entity;
                break;
            }
        }

        if (button is null)
        {
            throw new InvalidOperationException($"scene {host.World.ActiveSceneName} shows no button '{name}'");
        }

        var box = button.GetComponent<UiRect>()!.ScreenRect(host.Input.ScreenSize);
        // Press and release each get a step of their own, so the game sees the pointer down in one
        // and up in the next.
        host.Input.SetPointer(box.Center, true);
        host.Step();
        host.Input.SetPointer(box.Center, false);
        host.Step();
    }

    public void WaitFor(SceneId scene, float seconds)
    {
        if (!host.RunUntil(() => host.World.ActiveSceneIndex == (int)scene && !host.World.IsLoadPending, seconds))
        {
            throw new InvalidOperationException($"scene {scene} did not open within {seconds} s (at {host.World.ActiveSceneName})");
        }

        // One more step runs in the new scene before the caller touches it.
        host.Step();
    }
}
