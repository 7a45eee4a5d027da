using Ridgeback.Game.Menus;

namespace Ridgeback.Game.Mission;

/// <summary>The mission controller of game mode 1, in the town of scene "GamePlay".</summary>
public sealed class Gameplay : MissionController
{
    public static int cashCounter;
    public static int coinCounter;
    private static Gameplay? _instance;

    /// <summary>The controller of the loaded scene, or null when none is live; found again after a reload.</summary>
    public static Gameplay? Instance => Live(ref _instance);

    public override int Mode => 1;

    protected override int LevelCounter
    {
        get => LevelSelection1.levelCounter;
        set => LevelSelection1.levelCounter = value;
    }

    protected override ref int CashCounter => ref cashCounter;

    protected override ref int CoinCounter => ref coinCounter;

    /// <summary>Forgets the cached controller and the scratch balances, as a fresh process starts them.</summary>
    internal static void ForgetInstance()
    {
        _instance = null;
        cashCounter = 0;
        coinCounter = 0;
    }
}
