using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;

namespace Ridgeback.Game.Mission;

/// <summary>The mission controller of game mode 3, in the desert compound of scene "GamePlay2".</summary>
public sealed class Gameplay2 : MissionController
{
    public Entity? helpText;
    public Entity? helpTextShadow;
    public Entity? ammoText;
    public Entity? ammoShadow;
    public Entity? level1;
    public Entity? level2;
    public Entity? level3;
    public Entity? level4;
    public Entity? level5;
    public Entity? level6;
    public Entity? level7;
    public Entity? level8;
    public Entity? level9;
    public Entity? level10;
    public Entity? level11;
    public Entity? level12;
    public Entity? level13;
    public Entity? level14;
    public Entity? level15;
    public Entity? infoPanel;
    public Entity? completePanel;
    public Entity? failPanel;
    public Entity? pausePanel;
    public Entity? uiCanvas;
    public Entity? cf2Panel;
    public Entity? playerta;
    public Entity? m1911;
    public Entity? shotGun;
    public Entity? mp5;
    public Entity? m4;
    public Entity? ak47;
    public Entity? sniper;
    public Entity? cashObject;
    public Entity? coinObject;
    public Entity? enemyObject;
    public UiImage? Bar;
    public List<Entity> enemyTag = [];
    public UiText? cashDisplay;
    public UiText? coinDisPlay;
    public UiText? enemyDisplay;
    public static int cashCounter;
    public static int coinCounter;
    public bool failCheck;
    public Entity? VFX;
    public Entity? completeEffect;
    public AudioSource? audioSource;
    public List<AudioClip> audioClips = [];
    private static Gameplay2? _instance;
    public bool iscompleted;

    /// <summary>The controller of the loaded scene, or null when none is live; found again after a reload.</summary>
    public static Gameplay2? Instance => Live(ref _instance);

    public override int Mode => 3;

    protected override int LevelCounter
    {
        get => LevelSelection3.levelCounter;
        set => LevelSelection3.levelCounter = value;
    }

    protected override Entity? HelpText => helpText;
    protected override Entity? HelpTextShadow => helpTextShadow;
    protected override Entity? AmmoText => ammoText;
    protected override Entity? AmmoShadow => ammoShadow;
    protected override Entity? InfoPanel => infoPanel;
    protected override Entity? CompletePanel => completePanel;
    protected override Entity? FailPanel => failPanel;
    protected override Entity? PausePanel => pausePanel;
    protected override Entity? UiCanvas => uiCanvas;
    protected override Entity? ControlsPanel => cf2Panel;
    protected override Entity? PlayerObject => playerta;
    protected override Entity? M1911 => m1911;
    protected override Entity? ShotGunObject => shotGun;
    protected override Entity? Mp5 => mp5;
    protected override Entity? M4 => m4;
    protected override Entity? Ak47 => ak47;
    protected override Entity? SniperObject => sniper;
    protected override Entity? CashObject => cashObject;
    protected override Entity? CoinObject => coinObject;
    protected override Entity? EnemyObject => enemyObject;
    protected override List<Entity> Enemies => enemyTag;
    protected override UiText? CashDisplay => cashDisplay;
    protected override UiText? CoinDisplay => coinDisPlay;
    protected override UiText? EnemyDisplay => enemyDisplay;
    protected override UiImage? HealthBar => Bar;
    protected override ref int CashCounter => ref cashCounter;
    protected override ref int CoinCounter => ref coinCounter;
    protected override ref bool FailCheck => ref failCheck;
    protected override ref bool IsCompleted => ref iscompleted;
    protected override Entity? DeathEffect => VFX;
    protected override Entity? CompleteEffect => completeEffect;
    protected override AudioSource? DeathVoice => audioSource;
    protected override List<AudioClip> DeathClips => audioClips;

    public override Entity? Level(int level) => level switch
    {
        1 => level1,
        2 => level2,
        3 => level3,
        4 => level4,
        5 => level5,
        6 => level6,
        7 => level7,
        8 => level8,
        9 => level9,
        10 => level10,
        11 => level11,
        12 => level12,
        13 => level13,
        14 => level14,
        15 => level15,
        _ => null,
    };

    /// <summary>Forgets the cached controller and the scratch balances, as a fresh process starts them.</summary>
    internal static void ForgetInstance()
    {
        _instance = null;
        cashCounter = 0;
        coinCounter = 0;
    }
}
