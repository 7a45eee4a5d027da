using Ridgeback.Engine.Mathematics;
using Ridgeback.Game.Menus;

namespace Ridgeback.Game.Mission;

/// <summary>The mission controller of game mode 2, in the hillside base of scene "GamePlay1".</summary>
public sealed class Gameplay1 : MissionController
{
    public static int cashCounter;
    public static int coinCounter;
    private static Gameplay1? _instance;

    /// <summary>The controller of the loaded scene, or null when none is live; found again after a reload.</summary>
    public static Gameplay1? Instance => Live(ref _instance);

    /// <summary>
    /// Where each level of the hillside starts and which way the player faces there, level 1 first, as the
    /// hillside's map holds them; a start without a position leaves the player where the scene put it.
    /// </summary>
    public IReadOnlyList<StartPoint> StartPoints { get; set; } = [];

    public override int Mode => 2;

    protected override int LevelCounter
    {
        get => LevelSelection2.levelCounter;
        set => LevelSelection2.levelCounter = value;
    }

    protected override ref int CashCounter => ref cashCounter;

    protected override ref int CoinCounter => ref coinCounter;

    // The heading comes with the controller's own tilt about x and z; the player's former rotation is dropped.
    protected override void PlacePlayer(int level)
    {
        if (playerta is not { } player || level > StartPoints.Count)
        {
            return;
        }

        var (position, heading) = StartPoints[level - 1];
        if (position is { } start)
        {
            player.Transform.Position = start;
        }

        var own = Transform.EulerAngles;
        player.Transform.Rotation = Euler.ToRotation(own.X, heading, own.Z);
    }

    /// <summary>Forgets the cached controller and the scratch balances, as a fresh process starts them.</summary>
    internal static void ForgetInstance()
    {
        _instance = null;
        cashCounter = 0;
        coinCounter = 0;
    }
}
