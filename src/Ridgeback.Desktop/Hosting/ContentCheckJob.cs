using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The game's data check, run on a worker once the first frame is up. Reading and checking the maps is a fifth
/// of a second of first-call compilation and geometry tests, longer than the window takes to open, so it must
/// not hold the first frame back; the splash is on screen for seconds, time enough for it to finish before a
/// player can reach a mission. The maps it reads stay loaded for the first mission.
/// </summary>
internal sealed class ContentCheckJob(GameDefinition game)
{
    private Task<IReadOnlyList<string>>? task;

    /// <summary>True once the check has finished and what it found has been reported.</summary>
    public bool Finished { get; private set; }

    /// <summary>Set once the check has found a problem; the run ends and the program exits with status 2.</summary>
    public bool Failed { get; private set; }

    public void Begin() =>
        task ??= Task.Factory.StartNew(game.ContentProblems, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Called every frame: true once the finished check has found problems, which are then logged and printed.</summary>
    public bool FoundProblems(Log log, TextWriter error)
    {
        if (Finished || task is not { IsCompleted: true } done)
        {
            return Failed;
        }

        Finished = true;
        var problems = done.GetAwaiter().GetResult();
        foreach (var problem in problems)
        {
            log.Write($"ridgeback: bad game data: {problem}");
            error.WriteLine($"ridgeback: bad game data: {problem}");
        }

        Failed = problems.Count > 0;
        return Failed;
    }
}
