using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Mission;

/// <summary>
/// What a dying enemy asks of the mission: the live controller whose own scene is the active one leaves its
/// death effect on the enemy and plays a death cry. A scene of any other name does neither, whatever it holds.
/// </summary>
public static class MissionDeathHook
{
    /// <summary>Hands the hook to the shooter framework; done once at start-up.</summary>
    public static void Install() => EnemyDeaths.Register(OnEnemyDeath);

    public static void OnEnemyDeath(Entity enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        // Each class's own cache finds the live one; the scene's name then decides whether it is the one to ask.
        MissionController? live = Gameplay.Instance;
        live ??= Gameplay1.Instance;
        live ??= Gameplay2.Instance;
        if (live is not { } controller || controller.SceneName != enemy.World.ActiveSceneName)
        {
            return;
        }

        controller.InstentiateVFX(enemy);
        controller.RandomAudios();
    }
}
