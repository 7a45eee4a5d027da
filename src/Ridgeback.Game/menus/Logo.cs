using Ridgeback.Engine.Application;
using Ridgeback.Engine.Core;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Menus;

/// <summary>The splash screen: shows the title art for five seconds, then the loading screen.</summary>
public sealed class Logo : Component
{
    protected override void OnStart()
    {
        World.Time.Scale = 1f;
        StartRoutine(NewScene());
        // Whatever the program started with, the menus are used with a free, visible pointer.
        World.Application.PointerLock = PointerLockMode.None;
        World.Application.PointerVisible = true;
    }

    private IEnumerator<Wait> NewScene()
    {
        yield return Wait.Seconds(5f);
        World.LoadScene((int)SceneId.Loading);
    }
}
