using Ridgeback.Game.Menus;

namespace Ridgeback.Game.Mission;

/// <summary>The mission controller of game mode 3, in the desert compound of scene "GamePlay2".</summary>
public sealed class Gameplay2 : MissionController
{
    public static int cashCounter;
    public static int coinCounter;
    private static Gameplay2? _instance;

    /// <summary>The controller of the loaded scene, or null when none is live; found again after a reload.</summary>
    public static Gameplay2? Instance => Live(ref _instance);

    public override int Mode => 3;

    protected override int LevelCounter
    {
        get => LevelSelection3.levelCounter;
        set => LevelSelection3.levelCounter = value;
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
