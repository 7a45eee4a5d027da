using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Mission;

/// <summary>
/// What a dying enemy asks of the mission: the controller of the active mission scene, chosen by the scene's
/// name, leaves its death effect on the enemy and plays a death cry. Any other scene does neither.
/// </summary>
public static class MissionDeathHook
{
    public const string Mission1 = "GamePlay";
    public const string Mission2 = "GamePlay1";
    public const string Mission3 = "GamePlay2";

    /// <summary>Hands the hook to the shooter framework; done once at start-up.</summary>
    public static void Install() => EnemyDeaths.Register(OnEnemyDeath);

    public static void OnEnemyDeath(Entity enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        MissionController? controller = enemy.World.ActiveSceneName switch
        {
            Mission1 => Gameplay.Instance,
            Mission2 => Gameplay1.Instance,
            Mission3 => Gameplay2.Instance,
            _ => null,
        };

        if (controller is null)
        {
            return;
        }

        controller.InstentiateVFX(enemy);
        controller.RandomAudios();
    }
}
