/*
 * Holds a content check open and asks its ContentCheckJob for problems before it begins, while it
 * runs and after it ends. Two events fix the order: the check sets started and then waits for
 * release, so the second question surely comes while it is unfinished. Once the job has finished,
 * the log and the error writer must each hold every problem exactly once.
 */
using Ridgeback.Desktop.Hosting;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Tests.Hosting;

public class ContentCheckJobTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "town.json: $.blocks[4].size: must be positive", "town.json: $.player: outside the map" }, true)]
    public void The_check_reports_its_problems_once_when_it_has_finished_and_not_before_it_began(string[] problems, bool fails)
    {
        var started = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        var game = new GameDefinition
        {
            Title = "T",
            Scenes = [new SceneDef(0, "Only", _ => { })],
            StartScene = 0,
            CheckContent = () =>
            {
                started.Set();
                Assert.True(release.Wait(TimeSpan.FromSeconds(30)));
                return problems;
            },
        };
        var job = new ContentCheckJob(game);
        var log = new Log();
        var error = new StringWriter();

        Assert.False(job.FoundProblems(log, error));
        job.Begin();
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        Assert.False(job.FoundProblems(log, error));
        release.Set();
        // Polls as a frame loop would; the deadline makes a job that never finishes fail at the
        // assertion below and not hang the run.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!job.Finished && DateTime.UtcNow < deadline)
        {
            job.FoundProblems(log, error);
            Thread.Sleep(5);
        }

        Assert.True(job.Finished);
        // Asked again on later frames, it says the same and reports nothing twice.
        Assert.Equal(fails, job.FoundProblems(log, error));
        Assert.Equal(fails, job.Failed);
        var expected = problems.Select(p => "ridgeback: bad game data: " + p).ToArray();
        Assert.Equal(expected, log.Lines.Where(l => l.Contains("bad game data", StringComparison.Ordinal)).Select(Strip));
        Assert.Equal(expected, error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Cuts off whatever the log writes before the message, so both outputs compare with one list.
    /// </summary>
    private static string Strip(string line) => line[line.IndexOf("ridgeback:", StringComparison.Ordinal)..];
}
