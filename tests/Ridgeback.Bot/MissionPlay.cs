using System.Globalization;
using Ridgeback.Engine.Core;
using Ridgeback.Game.Mission;

namespace Ridgeback.Bot;

/// <summary>
/// One mission played by the <see cref="MissionBot"/> from its first frame until the controller's complete panel
/// shows (won), its fail panel shows (lost), or the time limit of game time runs out (lost).
/// </summary>
internal sealed class MissionPlay(BotDriver driver, int mode, int level, float timeLimit) : ILevelPlay
{
    /// <summary>How the play went besides its outcome: hit points left, shots, the walk, the grid's cost.</summary>
    public string Details { get; private set; } = "";

    /// <summary>The panel the mission ended on, for the way home: complete, fail, or the pause panel after a time-out.</summary>
    public Entity? EndPanel { get; private set; }

    public LevelOutcome Play()
    {
        var controller = driver.Host.Find<MissionController>() ?? throw new BotException($"scene {driver.World.ActiveSceneIndex} has no mission controller");
        if (controller.Mode != mode)
        {
            throw new BotException($"the mission scene runs the controller of mode {controller.Mode}");
        }

        var complete = Panel(controller.completePanel, "completePanel");
        var fail = Panel(controller.failPanel, "failPanel");
        var player = controller.playerta ?? throw new BotException("the mission has no player");
        var bot = new MissionBot(driver, player);
        if (bot.EnemiesLeft == 0)
        {
            throw new BotException("the level shows no enemy");
        }

        var start = driver.World.Time.Now;
        while (true)
        {
            var seconds = driver.World.Time.Now - start;
            if (complete.IsShown || fail.IsShown || seconds >= timeLimit)
            {
                bot.ReleaseInputs();
                var at = bot.Position;
                Details = string.Create(
                    CultureInfo.InvariantCulture,
                    $"{controller.PlayerHitPoints():0} hit points left, {bot.Shooting()}, walked {bot.Walked:0} m, held by walls {bot.Stuck} times, grid {bot.Grid.WalkableCount} cells in {bot.GridMilliseconds:0} ms");
                if (!complete.IsShown && bot.EnemiesLeft > 0)
                {
                    Details += string.Create(CultureInfo.InvariantCulture, $"; player at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0}), enemies at {bot.EnemyPositions()}");
                }
            }

            if (complete.IsShown)
            {
                EndPanel = complete;
                return LevelOutcome.Win(mode, level, seconds, Lost(controller));
            }

            if (fail.IsShown)
            {
                EndPanel = fail;
                return LevelOutcome.Loss(mode, level, seconds, string.Create(CultureInfo.InvariantCulture, $"killed at {seconds:0} s with {Left(bot)}"), Lost(controller));
            }

            if (seconds >= timeLimit)
            {
                var reason = string.Create(CultureInfo.InvariantCulture, $"time limit {timeLimit:0} s with {Left(bot)}, {controller.PlayerHitPoints():0} hit points");
                if (bot.UnreachableEnemies > 0)
                {
                    reason += $", {bot.UnreachableEnemies} out of walking reach";
                }

                EndPanel = Panel(controller.pausePanel, "pausePanel");
                return LevelOutcome.Loss(mode, level, seconds, reason, Lost(controller)) with { TimedOut = true };
            }

            bot.Think();
            driver.Step();
        }
    }

    // The health bar's full is the framework's start; what is under it the soldiers took.
    private static float Lost(MissionController controller) => Math.Clamp(Ridgeback.Game.Platform.Shooter.ShooterPlayer.StartHitPoints - controller.PlayerHitPoints(), 0f, Ridgeback.Game.Platform.Shooter.ShooterPlayer.StartHitPoints);

    private static string Left(MissionBot bot) => bot.EnemiesLeft switch
    {
        0 => "every enemy down but the complete panel not shown",
        1 => "1 enemy left",
        _ => $"{bot.EnemiesLeft} enemies left",
    };

    private static Entity Panel(Entity? panel, string field) => panel ?? throw new BotException($"the mission has no {field}");
}
