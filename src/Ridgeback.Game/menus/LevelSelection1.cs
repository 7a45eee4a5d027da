using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Menus;

/// <summary>The level selection screen of game mode 1; it owns that mode's selected level for the whole run.</summary>
public sealed class LevelSelection1 : Component
{
    /// <summary>The selected level of mode 1, 1 to 15; 0 until one is picked. Outlives scene loads.</summary>
    public static int levelCounter;
}
