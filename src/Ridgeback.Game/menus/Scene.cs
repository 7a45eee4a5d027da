using Ridgeback.Engine.Core;

namespace Ridgeback.Game.Menus;

/// <summary>The game mode selection screen's controller; it owns the selected mode for the whole run.</summary>
public sealed class Scene : Component
{
    /// <summary>The selected game mode, 1 to 3; 0 until one is picked. Outlives scene loads.</summary>
    public static int sceneCounter;
}
