using System.Globalization;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;
using Ridgeback.Game.Menus;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Mission;

/// <summary>
/// The mission design the three modes share: arming the player from the saved ownership, showing the picked
/// level, watching for the last enemy and for the player's death, paying and unlocking on a win, and the
/// buttons of the HUD and the panels. The scene fields are declared here once, under the names the scenes wire;
/// each mode's class keeps only its mode, its level counter, its statics and, for the hillside, its starts.
/// </summary>
public abstract class MissionController : Component
{
    public const float CompletionCheckSeconds = 3f;
    public const float CompletionPanelSeconds = 3f;
    public const float InstructionSeconds = 4f;
    public const float FullHealth = 200f;
    public const int CashReward = 5;
    public const int CoinReward = 100;
    public const string EnemyTagName = "Flesh";
    public const string GunTag = "gun";
    public const string CompletionLogLine = "i am callinngggggg";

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
    public List<Entity> enemyTag = [];
    public UiText? cashDisplay;
    public UiText? coinDisPlay;
    public UiText? enemyDisplay;
    public UiImage? Bar;
    public bool failCheck;
    public Entity? VFX;
    public Entity? completeEffect;
    public AudioSource? audioSource;
    public List<AudioClip> audioClips = [];
    public bool iscompleted;

    private readonly CountText coins = new();
    private readonly CountText cash = new();

    /// <summary>The game mode of this controller, 1 to 3.</summary>
    public abstract int Mode { get; }

    /// <summary>The name of this mode's mission scene, which the enemy-death hook and the reloads go by.</summary>
    public string SceneName => SceneNames.Mission(Mode);

    /// <summary>This mode's selected level, kept in its level selection class for the whole run.</summary>
    protected abstract int LevelCounter { get; set; }

    /// <summary>This class's own reward scratch values, statics that outlive the scene.</summary>
    protected abstract ref int CashCounter { get; }

    protected abstract ref int CoinCounter { get; }

    /// <summary>The level object of level <paramref name="level"/> (1 to 15), as the scene set it; null outside.</summary>
    public Entity? Level(int level) => level is >= 1 and <= GameStatics.LevelsPerMode ? LevelSlot(level) : null;

    /// <summary>The scene field that holds level object <paramref name="level"/>, for the scene to fill.</summary>
    public ref Entity? LevelSlot(int level)
    {
        switch (level)
        {
            case 1: return ref level1;
            case 2: return ref level2;
            case 3: return ref level3;
            case 4: return ref level4;
            case 5: return ref level5;
            case 6: return ref level6;
            case 7: return ref level7;
            case 8: return ref level8;
            case 9: return ref level9;
            case 10: return ref level10;
            case 11: return ref level11;
            case 12: return ref level12;
            case 13: return ref level13;
            case 14: return ref level14;
            case 15: return ref level15;
            default: throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 1 to 15");
        }
    }

    /// <summary>
    /// The controller in <paramref name="cached"/> while it still belongs to the loaded scene, else the scene's own
    /// one found afresh (null when no scene is live), so a reload never hands back the controller of the last one.
    /// </summary>
    protected static T? Live<T>(ref T? cached)
        where T : MissionController
    {
        if (cached is null || cached.IsDestroyed || cached.World != World.CurrentOrNull)
        {
            cached = World.CurrentOrNull?.FindFirst<T>();
        }

        return cached;
    }

    /// <summary>The text the enemy figure shows for each level, the same in every mode.</summary>
    public static string EnemyFigure(int level) => level switch
    {
        1 => "1",
        2 => "2",
        3 => "3",
        4 => "4",
        5 => "5",
        6 => "3",
        7 => "4",
        8 => "4",
        9 => "6",
        10 => "7",
        11 => "3",
        12 => "5",
        13 => "6",
        14 => "8",
        15 => "10",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 1 to 15"),
    };

    /// <summary>True once the last enemy is gone and the win is being settled, or has been.</summary>
    public bool HasCompleted => iscompleted;

    public bool HasFailed => failCheck;

    /// <summary>The enemies the latest frame's search found: what is left of the level, as it falls.</summary>
    public int EnemiesLeft => enemyTag.Count;

    /// <summary>The pause, complete or fail panel has the screen.</summary>
    public bool PanelHasScreen => pausePanel is { IsShown: true } || completePanel is { IsShown: true } || failPanel is { IsShown: true };

    /// <summary>The effect that tells the player the level is won is up, before its panel.</summary>
    public bool CompleteEffectShown => completeEffect is { IsShown: true };

    public void Pause()
    {
        World.Time.Scale = 0f;
        pausePanel?.Show();
        uiCanvas?.Hide();
        cf2Panel?.Hide();
        cashObject?.Hide();
        coinObject?.Hide();
    }

    // Makes no state check: after a win or a loss it still restarts time and brings the HUD back.
    public void Resume()
    {
        World.Time.Scale = 1f;
        uiCanvas?.Show();
        pausePanel?.Hide();
        cf2Panel?.Show();
        cashObject?.Show();
        coinObject?.Show();
    }

    // Consults no key: the next level is played whether or not this one was won or the next one is open.
    public void Next()
    {
        var level = LevelCounter;
        if (level >= GameStatics.LevelsPerMode)
        {
            World.LoadScene((int)SceneId.ModeSelect);
            return;
        }

        LevelCounter = level + 1;
        World.LoadScene(World.ActiveSceneName);
    }

    public void Restart() => World.LoadScene(World.ActiveSceneName);

    public void Home() => World.LoadScene((int)SceneId.Loading);

    public void Watchad()
    {
        // Bound to the panels' watch-advert buttons, which reward nothing.
    }

    /// <summary>Leaves a copy of the death effect on a dying enemy; the copies are never taken away.</summary>
    public void InstentiateVFX(Entity target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (VFX is { } effect)
        {
            World.Instantiate(effect, target);
        }
    }

    /// <summary>Plays one of the death clips, picked at random, over whatever the source is playing.</summary>
    public void RandomAudios()
    {
        var clips = audioClips;
        if (audioSource is { } voice && clips.Count > 0)
        {
            voice.PlayOneShot(clips[World.Random.Range(0, clips.Count)]);
        }
    }

    /// <summary>The hit points the mission judges the player by; a player object that has gone has none.</summary>
    public float PlayerHitPoints()
    {
        var player = playerta;
        if (player is null || player.IsRemoved)
        {
            return 0f;
        }

        return player.GetComponent<ShooterPlayer>() is { IsDestroyed: false } shooter ? shooter.HitPoints : 0f;
    }

    // Runs before any object's first frame: the player's weapons read their owned flags and start index when
    // they start, so the loadout has to be in place by then.
    protected override void OnCreate()
    {
        Own(m1911, owned: true);
        var store = World.Preferences;
        Own(m4, store.GetInt(PrefsKeys.M4) == 1);
        Own(mp5, store.GetInt(PrefsKeys.Mp5) == 1);
        Own(shotGun, store.GetInt(PrefsKeys.ShotGun) == 1);
        Own(ak47, store.GetInt(PrefsKeys.Ak47) == 1);
        Own(sniper, store.GetInt(PrefsKeys.Sniper) == 1);

        var first = store.GetInt(PrefsKeys.FirstWeapon);
        if (first is >= 1 and <= 6 && World.FindWithTag(GunTag)?.GetComponent<PlayerWeapons>() is { } weapons)
        {
            weapons.StartWeaponIndex = first - 1;
        }
    }

    protected override void OnStart()
    {
        // Mode 1 starts its timer before restarting time, the others after; either way nothing runs in between.
        if (Mode == 1)
        {
            StartRoutine(MyUpdate());
            World.Time.Scale = 1f;
        }
        else
        {
            World.Time.Scale = 1f;
            StartRoutine(MyUpdate());
        }

        // Only the first five: levels 6 to 15 are left as the scene has them.
        for (var level = 1; level <= 5; level++)
        {
            Level(level)?.Hide();
        }

        helpText?.Hide();
        helpTextShadow?.Hide();
        ammoText?.Hide();
        ammoShadow?.Hide();
        infoPanel?.Show();
        uiCanvas?.Show();
        cf2Panel?.Show();
        completePanel?.Hide();
        failPanel?.Hide();
        pausePanel?.Hide();
        cashObject?.Show();
        coinObject?.Show();
        enemyObject?.Show();
        failCheck = false;
        World.FindAllWithTag(EnemyTagName, enemyTag);
        StartRoutine(InstructionPanel());

        if (Scene.sceneCounter == Mode)
        {
            var level = LevelCounter;
            if (level is >= 1 and <= GameStatics.LevelsPerMode)
            {
                PlacePlayer(level);
                Level(level)?.Show();
                if (enemyDisplay is { } figure)
                {
                    figure.Text = EnemyFigure(level);
                }
            }
        }

        var store = World.Preferences;
        coins.Write(coinDisPlay, store.GetInt(PrefsKeys.Coins));
        cash.Write(cashDisplay, store.GetInt(PrefsKeys.Cash));
    }

    /// <summary>Puts the player at the level's start, for the modes whose levels have one; the others leave it.</summary>
    protected virtual void PlacePlayer(int level)
    {
    }

    protected override void OnFrame()
    {
        var enemies = enemyTag;
        World.FindAllWithTag(EnemyTagName, enemies);
        var hitPoints = PlayerHitPoints();
        if (hitPoints <= 0f && !LevelCompleteCollider.colliderCheck && enemies.Count > 0 && !failCheck)
        {
            World.Time.Scale = 0f;
            failPanel?.Show();
            uiCanvas?.Hide();
            cf2Panel?.Hide();
            cashObject?.Hide();
            coinObject?.Hide();
            failCheck = true;
        }

        if (Bar is { } bar)
        {
            bar.FillAmount = hitPoints / FullHealth;
        }
    }

    /// <summary>Starts settling the win once no enemy is left; at most once per scene.</summary>
    protected void CompleteFunction()
    {
        if (enemyTag.Count > 0 || iscompleted)
        {
            return;
        }

        iscompleted = true;
        completeEffect?.Show();
        World.Log.WriteDebug(CompletionLogLine);
        StartRoutine(GameCompleted());
    }

    private IEnumerator<Wait> MyUpdate()
    {
        while (true)
        {
            yield return Wait.Seconds(CompletionCheckSeconds);
            CompleteFunction();
        }
    }

    private IEnumerator<Wait> InstructionPanel()
    {
        yield return Wait.Seconds(InstructionSeconds);
        infoPanel?.Hide();
    }

    // The player may still be hurt, even killed, during the wait: the win stands and pays all the same.
    private IEnumerator<Wait> GameCompleted()
    {
        yield return Wait.Seconds(CompletionPanelSeconds);
        completeEffect?.Hide();
        completePanel?.Show();
        uiCanvas?.Hide();
        cashObject?.Hide();
        coinObject?.Hide();

        // The new balances come from the HUD as the mission started, not from a fresh read of the store.
        var store = World.Preferences;
        CashCounter = AddSaturating(ParseBalance(cashDisplay), CashReward);
        store.SetInt(PrefsKeys.Cash, CashCounter);
        store.Save();
        CoinCounter = AddSaturating(ParseBalance(coinDisPlay), CoinReward);
        store.SetInt(PrefsKeys.Coins, CoinCounter);
        store.Save();
        World.Time.Scale = 0f;

        var level = LevelCounter;
        if (Scene.sceneCounter == Mode && level is >= 1 and < GameStatics.LevelsPerMode)
        {
            store.SetInt(PrefsKeys.UnlockKey(Mode, level), 1);
            // Saved at once, so a crash straight after the win cannot take the unlock with it.
            store.Save();
        }
    }

    private static int ParseBalance(UiText? text)
    {
        var shown = text?.Text ?? throw new InvalidOperationException("the mission has no balance text to pay into");
        return int.Parse(shown, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    /// <summary>A balance at the top of the 32-bit range stays there rather than wrapping round to a debt.</summary>
    internal static int AddSaturating(int balance, int reward) => (int)Math.Clamp((long)balance + reward, int.MinValue, int.MaxValue);

    private static void Own(Entity? weapon, bool owned)
    {
        if (owned && weapon?.GetComponent<ShooterWeapon>() is { } shooterWeapon)
        {
            shooterWeapon.Owned = true;
        }
    }
}
