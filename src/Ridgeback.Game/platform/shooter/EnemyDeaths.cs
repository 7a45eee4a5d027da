using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Platform.Shooter;

/// <summary>
/// The game's hook into every enemy's death. The framework cannot name the game's missions, so the game
/// registers its handler at start-up; the framework calls it once per dying enemy, with the enemy's entity,
/// after the enemy's death event and after its sounds have stopped, before the body falls and the enemy goes.
/// </summary>
public static class EnemyDeaths
{
    private static Action<Entity>? hook;

    /// <summary>Sets the handler, replacing any earlier one; null removes it.</summary>
    public static void Register(Action<Entity>? handler) => hook = handler;

    public static Action<Entity>? Registered => hook;

    internal static void Notify(Entity enemy) => hook?.Invoke(enemy);
}
