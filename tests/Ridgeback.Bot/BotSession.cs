using Ridgeback.Desktop.Input;
using Ridgeback.Game.State;

namespace Ridgeback.Bot;

/// <summary>
/// The road to each level and back: from the mode selection through the mode's card, the level's button, the
/// store and its <c>Back</c> into the mission, and after it home through the panel's <c>Home</c> and the main
/// menu's <c>Play</c> to the mode selection again. The mission is played by the <see cref="MissionBot"/>, or, with
/// <c>stand</c>, by a player who fires a magazine into the air and stands still. How a mission went in detail goes
/// to the error stream, for every level when verbose and otherwise for the levels that did not end as meant.
/// </summary>
public sealed class BotSession(BotDriver driver, float timeLimit, bool verbose, bool stand = false)
{
    /// <summary>Where every level's road starts, and so where a recording of the bot starts.</summary>
    public const int StartScene = (int)SceneId.ModeSelect;

    private readonly FrontEnd front = new(driver);

    /// <summary>What a recording of a session needs to replay: the host's seed and step, and the start scene.</summary>
    public static RecordingHeader Header(int seed, float fixedStep) => new(seed, fixedStep, StartScene);

    /// <summary>Opens the mode selection, where every level's road starts.</summary>
    public void Begin()
    {
        if (!driver.Host.Start(scene: StartScene))
        {
            throw new InvalidOperationException("the game has no mode selection scene");
        }

        // Said once at the start, so a replay lays the screens out as this run did whatever its window's size.
        driver.Input.SetScreenSize(driver.ScreenSize);
        driver.Step();
    }

    public LevelOutcome PlayLevel(int mode, int level)
    {
        ILevelPlay play;
        LevelOutcome outcome;
        try
        {
            front.PickLevel(mode, level);
            front.LeaveStore(mode);
            play = stand ? new StandPlay(driver, mode, level, timeLimit) : new MissionPlay(driver, mode, level, timeLimit);
            outcome = play.Play();
            if (verbose || outcome.Won == stand)
            {
                Console.Error.WriteLine($"  mode {mode} level {level}: {play.Details}");
            }
        }
        catch (BotException fault)
        {
            Recover();
            return LevelOutcome.Loss(mode, level, 0f, fault.Message);
        }

        try
        {
            if (play.EndPanel is { IsShown: false } pause)
            {
                // Out of time: the player pauses from the keyboard (the pointer is captured) to get at the way home.
                front.Key(GameInputs.Pause);
                front.BackToModeSelect(pause);
            }
            else
            {
                front.BackToModeSelect(play.EndPanel!);
            }
        }
        catch (BotException fault)
        {
            // The level's outcome stands; the way back is a fault of its own, said apart from the level's line.
            Console.Error.WriteLine($"mode {mode} level {level}: the way back to the mode selection failed: {fault.Message}");
            Recover();
        }

        return outcome;
    }

    // The road broke somewhere; the next level starts from the mode selection whatever screen is up.
    private void Recover()
    {
        driver.Input.ReleaseAll();
        driver.LoadOutsideTheGame((int)SceneId.ModeSelect);
        driver.Step();
    }
}
