/*
 * Runs a mission in a loop that checks for an ending, lets the standing player act, then steps the
 * world once. Play fills Details and EndPanel just before it returns, so the session reads them
 * only afterwards. Missing scene parts raise a BotException, which the session turns into a loss
 * at zero seconds.
 */
using System.Globalization;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Mission;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Bot;

/// <summary>
/// One mission played by the <see cref="StandingPlayer"/>: a magazine into the air, then nothing, until the fail
/// panel shows (the soldiers who heard found the player: lost, as this play means to be), the complete panel
/// shows, or the time limit runs out.
/// </summary>
internal sealed class StandPlay(BotDriver driver, int mode, int level, float timeLimit) : ILevelPlay
{
    private readonly List<Entity> enemies = [];

    public string Details { get; private set; } = "";

    public Entity? EndPanel { get; private set; }

    public LevelOutcome Play()
    {
        var controller = driver.Host.Find<MissionController>() ?? throw new BotException($"scene {driver.World.ActiveSceneIndex} has no mission controller");
        var complete = controller.completePanel ?? throw new BotException("the mission has no completePanel");
        var fail = controller.failPanel ?? throw new BotException("the mission has no failPanel");
        var player = controller.playerta ?? throw new BotException("the mission has no player");
        var standing = new StandingPlayer(driver, player);
        var start = driver.World.Time.Now;
        while (true)
        {
            // Game time, which moves on through the Step at the loop's end; without that step the
            // time limit would never be reached.
            var seconds = driver.World.Time.Now - start;
            // Floored at zero, so hit points above the starting value do not count as a negative
            // loss.
            var lost = MathF.Max(0f, ShooterPlayer.StartHitPoints - controller.PlayerHitPoints());
            // Joins the three exit conditions below, so Details is written once, whichever return
            // follows.
            if (complete.IsShown || fail.IsShown || seconds >= timeLimit)
            {
                driver.World.FindAllWithTag("Flesh", enemies);
                Details = string.Create(CultureInfo.InvariantCulture, $"fired {standing.Fired} rounds, {controller.PlayerHitPoints():0} hit points left, {enemies.Count} soldiers standing");
            }

            // Tested first, so a loss wins over a complete panel shown in the same step, and
            // either panel wins over the time limit.
            if (fail.IsShown)
            {
                EndPanel = fail;
                return LevelOutcome.Loss(mode, level, seconds, string.Create(CultureInfo.InvariantCulture, $"killed at {seconds:0} s"), lost);
            }

            if (complete.IsShown)
            {
                EndPanel = complete;
                return LevelOutcome.Win(mode, level, seconds, lost);
            }

            if (seconds >= timeLimit)
            {
                // This panel is not up yet: the session sees it hidden and presses Pause before
                // going home. It is looked up only here, so a mission without one fails only on a
                // time-out.
                EndPanel = controller.pausePanel ?? throw new BotException("the mission has no pausePanel");
                // TimedOut keeps Killed false, so StandLine reports "not lost" with this reason.
                return LevelOutcome.Loss(mode, level, seconds, string.Create(CultureInfo.InvariantCulture, $"time limit {timeLimit:0} s"), lost) with { TimedOut = true };
            }

            standing.Think();
            driver.Step();
        }
    }
}
