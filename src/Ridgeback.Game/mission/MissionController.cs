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
/// buttons of the HUD and the panels. Each mode's class keeps its own scene fields, statics and tables; this
/// reaches them through the accessors below, so no mode loses a name or the order of its fields.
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

    private readonly CountText coins = new();
    private readonly CountText cash = new();

    /// <summary>The game mode of this controller, 1 to 3.</summary>
    public abstract int Mode { get; }

    /// <summary>This mode's selected level, kept in its level selection class for the whole run.</summary>
    protected abstract int LevelCounter { get; set; }

    protected abstract Entity? HelpText { get; }
    protected abstract Entity? HelpTextShadow { get; }
    protected abstract Entity? AmmoText { get; }
    protected abstract Entity? AmmoShadow { get; }
    protected abstract Entity? InfoPanel { get; }
    protected abstract Entity? CompletePanel { get; }
    protected abstract Entity? FailPanel { get; }
    protected abstract Entity? PausePanel { get; }
    protected abstract Entity? UiCanvas { get; }
    protected abstract Entity? ControlsPanel { get; }
    protected abstract Entity? PlayerObject { get; }
    protected abstract Entity? M1911 { get; }
    protected abstract Entity? ShotGunObject { get; }
    protected abstract Entity? Mp5 { get; }
    protected abstract Entity? M4 { get; }
    protected abstract Entity? Ak47 { get; }
    protected abstract Entity? SniperObject { get; }
    protected abstract Entity? CashObject { get; }
    protected abstract Entity? CoinObject { get; }
    protected abstract Entity? EnemyObject { get; }
    protected abstract List<Entity> Enemies { get; }
    protected abstract UiText? CashDisplay { get; }
    protected abstract UiText? CoinDisplay { get; }
    protected abstract UiText? EnemyDisplay { get; }
    protected abstract UiImage? HealthBar { get; }
    protected abstract ref int CashCounter { get; }
    protected abstract ref int CoinCounter { get; }
    protected abstract ref bool FailCheck { get; }
    protected abstract ref bool IsCompleted { get; }
    protected abstract Entity? DeathEffect { get; }
    protected abstract Entity? CompleteEffect { get; }
    protected abstract AudioSource? DeathVoice { get; }
    protected abstract List<AudioClip> DeathClips { get; }

    /// <summary>The level object of level <paramref name="level"/> (1 to 15), as the scene set it; null outside.</summary>
    public abstract Entity? Level(int level);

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
    public bool HasCompleted => IsCompleted;

    public bool HasFailed => FailCheck;

    /// <summary>The enemies the latest frame's search found: what is left of the level, as it falls.</summary>
    public int EnemiesLeft => Enemies.Count;

    /// <summary>The pause, complete or fail panel has the screen.</summary>
    public bool PanelHasScreen => PausePanel is { IsShown: true } || CompletePanel is { IsShown: true } || FailPanel is { IsShown: true };

    /// <summary>The effect that tells the player the level is won is up, before its panel.</summary>
    public bool CompleteEffectShown => CompleteEffect is { IsShown: true };

    public void Pause()
    {
        World.Time.Scale = 0f;
        PausePanel?.Show();
        UiCanvas?.Hide();
        ControlsPanel?.Hide();
        CashObject?.Hide();
        CoinObject?.Hide();
    }

    // Makes no state check: after a win or a loss it still restarts time and brings the HUD back.
    public void Resume()
    {
        World.Time.Scale = 1f;
        UiCanvas?.Show();
        PausePanel?.Hide();
        ControlsPanel?.Show();
        CashObject?.Show();
        CoinObject?.Show();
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
        if (DeathEffect is { } effect)
        {
            World.Instantiate(effect, target);
        }
    }

    /// <summary>Plays one of the death clips, picked at random, over whatever the source is playing.</summary>
    public void RandomAudios()
    {
        var clips = DeathClips;
        if (DeathVoice is { } voice && clips.Count > 0)
        {
            voice.PlayOneShot(clips[World.Random.Range(0, clips.Count)]);
        }
    }

    /// <summary>The hit points the mission judges the player by; a player object that has gone has none.</summary>
    public float PlayerHitPoints()
    {
        var player = PlayerObject;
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
        Own(M1911, owned: true);
        var store = World.Preferences;
        Own(M4, store.GetInt(PrefsKeys.M4) == 1);
        Own(Mp5, store.GetInt(PrefsKeys.Mp5) == 1);
        Own(ShotGunObject, store.GetInt(PrefsKeys.ShotGun) == 1);
        Own(Ak47, store.GetInt(PrefsKeys.Ak47) == 1);
        Own(SniperObject, store.GetInt(PrefsKeys.Sniper) == 1);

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

        HelpText?.Hide();
        HelpTextShadow?.Hide();
        AmmoText?.Hide();
        AmmoShadow?.Hide();
        InfoPanel?.Show();
        UiCanvas?.Show();
        ControlsPanel?.Show();
        CompletePanel?.Hide();
        FailPanel?.Hide();
        PausePanel?.Hide();
        CashObject?.Show();
        CoinObject?.Show();
        EnemyObject?.Show();
        FailCheck = false;
        World.FindAllWithTag(EnemyTagName, Enemies);
        StartRoutine(InstructionPanel());

        if (Scene.sceneCounter == Mode)
        {
            var level = LevelCounter;
            if (level is >= 1 and <= GameStatics.LevelsPerMode)
            {
                PlacePlayer(level);
                Level(level)?.Show();
                if (EnemyDisplay is { } figure)
                {
                    figure.Text = EnemyFigure(level);
                }
            }
        }

        var store = World.Preferences;
        coins.Write(CoinDisplay, store.GetInt(PrefsKeys.Coins));
        cash.Write(CashDisplay, store.GetInt(PrefsKeys.Cash));
    }

    /// <summary>Puts the player at the level's start, for the modes whose levels have one; the others leave it.</summary>
    protected virtual void PlacePlayer(int level)
    {
    }

    protected override void OnFrame()
    {
        var enemies = Enemies;
        World.FindAllWithTag(EnemyTagName, enemies);
        var hitPoints = PlayerHitPoints();
        if (hitPoints <= 0f && !LevelCompleteCollider.colliderCheck && enemies.Count > 0 && !FailCheck)
        {
            World.Time.Scale = 0f;
            FailPanel?.Show();
            UiCanvas?.Hide();
            ControlsPanel?.Hide();
            CashObject?.Hide();
            CoinObject?.Hide();
            FailCheck = true;
        }

        if (HealthBar is { } bar)
        {
            bar.FillAmount = hitPoints / FullHealth;
        }
    }

    /// <summary>Starts settling the win once no enemy is left; at most once per scene.</summary>
    protected void CompleteFunction()
    {
        if (Enemies.Count > 0 || IsCompleted)
        {
            return;
        }

        IsCompleted = true;
        CompleteEffect?.Show();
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
        InfoPanel?.Hide();
    }

    // The player may still be hurt, even killed, during the wait: the win stands and pays all the same.
    private IEnumerator<Wait> GameCompleted()
    {
        yield return Wait.Seconds(CompletionPanelSeconds);
        CompleteEffect?.Hide();
        CompletePanel?.Show();
        UiCanvas?.Hide();
        CashObject?.Hide();
        CoinObject?.Hide();

        // The new balances come from the HUD as the mission started, not from a fresh read of the store.
        var store = World.Preferences;
        CashCounter = AddSaturating(ParseBalance(CashDisplay), CashReward);
        store.SetInt(PrefsKeys.Cash, CashCounter);
        store.Save();
        CoinCounter = AddSaturating(ParseBalance(CoinDisplay), CoinReward);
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
