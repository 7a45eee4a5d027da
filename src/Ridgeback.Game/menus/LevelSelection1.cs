namespace Ridgeback.Game.Menus;

/// <summary>The level selection screen of game mode 1.</summary>
public sealed class LevelSelection1 : LevelSelectionScreen
{
    /// <summary>The selected level of mode 1, 1 to 15; 0 until one is picked. Outlives scene loads.</summary>
    public static int levelCounter;

    public override int Mode => 1;

    public override int LevelCounter
    {
        get => levelCounter;
        protected set => levelCounter = value;
    }
}
