namespace Ridgeback.Game.Menus;

/// <summary>The level selection screen of game mode 3.</summary>
public sealed class LevelSelection3 : LevelSelectionScreen
{
    /// <summary>The selected level of mode 3, 1 to 15; 0 until one is picked. Outlives scene loads.</summary>
    public static int levelCounter;

    public override int Mode => 3;

    public override int LevelCounter
    {
        get => levelCounter;
        protected set => levelCounter = value;
    }
}
