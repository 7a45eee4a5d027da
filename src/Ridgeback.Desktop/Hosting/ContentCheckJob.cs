using Ridgeback.Engine.Hosting;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The game's data check, run on a worker from the first moment of start-up. Reading the maps is tens of
/// milliseconds of first-call compilation, so it runs while the display server opens the window, and the host
/// asks for the answer only once the window is up; the maps read are then already loaded for the first mission.
/// </summary>
internal sealed class ContentCheckJob
{
    private readonly Task<IReadOnlyList<string>> task;

    private ContentCheckJob(Task<IReadOnlyList<string>> task) => this.task = task;

    public static ContentCheckJob Start(GameDefinition game) =>
        new(Task.Factory.StartNew(game.ContentProblems, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>Waits for the check; the problems found, empty when the data is sound.</summary>
    public IReadOnlyList<string> Problems() => task.GetAwaiter().GetResult();
}
