using Ridgeback.Engine.Core;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Menus;

/// <summary>
/// The loading screen between the splash (or a mission's way home) and the main menu. It restores the time
/// scale before it waits, so a mission left while paused still reaches the menu.
/// </summary>
public sealed class Loading : Component
{
    protected override void OnStart()
    {
        World.Time.Scale = 1f;
        StartRoutine(NewScene());
    }

    private IEnumerator<Wait> NewScene()
    {
        yield return Wait.Seconds(3f);
        World.LoadScene((int)SceneId.MainMenu);
    }
}
