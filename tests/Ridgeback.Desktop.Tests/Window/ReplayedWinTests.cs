using System.Text.Json;
using Ridgeback.Bot;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Hosting;
using Ridgeback.Game;
using Ridgeback.Game.Platform.Shooter;
using Ridgeback.Game.State;
using Xunit.Abstractions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>
/// The bot wins level 1 of the town headless, through the menus and the store, with its inputs recorded; the
/// real program replays the recording in a window and must end the same way: the same saved values and the
/// same enemies down in the same places at the same steps.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ReplayedWinTests(ITestOutputHelper output)
{
    // Not the headless host's own default, so a replay that ignored the recorded seed would be found out.
    private const int Seed = 4242;

    [SkippableFact]
    public async Task A_recorded_level_one_win_replays_in_the_program_to_the_same_end_each_time()
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, $"{missing}; run under xvfb-run -a to test the window");

        using var folder = new TempFolder();
        var recording = folder.File("level-1.rec");
        var played = RecordWin(recording, Directory.CreateDirectory(folder.File("headless")).FullName);
        Assert.NotEmpty(played.Deaths);
        Assert.Equal(1, played.Prefs.GetValueOrDefault(PrefsKeys.UnlockKey(1, 1)));

        // Started twice, side by side: each run must be the recording's, not merely like the other.
        var replays = await Task.WhenAll(
            Task.Run(() => Replay(recording, folder.File("first"))),
            Task.Run(() => Replay(recording, folder.File("second"))));
        foreach (var replay in replays)
        {
            output.WriteLine(replay.Transcript);
            Assert.Equal(0, replay.ExitCode);
            Assert.Contains($"ridgeback: replay finished after {played.Steps} steps", replay.Transcript, StringComparison.Ordinal);
            Assert.Equal(played.Prefs, replay.Prefs);
            Assert.Equal(played.Deaths, replay.Deaths);
        }
    }

    private static Ending RecordWin(string recording, string dataFolder)
    {
        GameStatics.Reset();
        try
        {
            using var host = new HeadlessHost(RidgebackGame.Definition, Seed, dataFolder: dataFolder);
            long steps;
            using (var recorder = InputRecorder.Create(recording, BotSession.Header(Seed, host.World.Time.FixedStep)))
            {
                var driver = new BotDriver(host, recorder);
                var session = new BotSession(driver, timeLimit: 120f, verbose: false);
                session.Begin();
                var outcome = session.PlayLevel(1, 1);
                Assert.True(outcome.Won, outcome.Line());
                Assert.Null(driver.OffTheRecord);
                steps = driver.Steps;
            }

            // The program saves on its way out; saved here too, both files are read the same way.
            host.World.Preferences.Save();
            return new Ending(0, steps, ReadPrefs(dataFolder), Deaths(host.Log.Lines), "");
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    private static Ending Replay(string recording, string dataFolder)
    {
        // A window smaller than the recorded screen: the layout must come from the recording, not the window.
        var result = ProgramProcess.Run(["--replay", recording, "--data-dir", dataFolder, "--windowed", "--size", "640x360", "--mute"]);
        var transcript = result.Output + result.Error;
        var prefs = File.Exists(Path.Combine(dataFolder, "prefs.json")) ? ReadPrefs(dataFolder) : [];
        return new Ending(result.ExitCode, 0, prefs, Deaths(result.Output.Split('\n')), transcript);
    }

    private static Dictionary<string, int> ReadPrefs(string dataFolder) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataFolder, "prefs.json")))
        ?? throw new InvalidDataException("prefs.json holds null");

    private static List<string> Deaths(IEnumerable<string> lines)
    {
        var deaths = new List<string>();
        foreach (var line in lines)
        {
            var trimmed = line.TrimEnd('\r');
            if (trimmed.StartsWith(ShooterEnemy.DeathLogPrefix, StringComparison.Ordinal))
            {
                deaths.Add(trimmed);
            }
        }

        return deaths;
    }

    private sealed record Ending(int ExitCode, long Steps, Dictionary<string, int> Prefs, List<string> Deaths, string Transcript);
}
