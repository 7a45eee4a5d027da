using Ridgeback.Desktop.Input;
using Ridgeback.Desktop.Startup;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The command line's options checked against the files and scenes they name, before the world or the window
/// exist: the replay read, the start scene found, the recording opened. Disposing ends the recording.
/// </summary>
internal sealed class LaunchPlan : IDisposable
{
    private const float DefaultFixedStep = 1f / 60f;

    // Any number would do; it only has to be the same in every run that should draw the same picture.
    private const int RemakeSeed = 12345;

    private bool disposed;

    private LaunchPlan(GameDefinition game, LaunchOptions options, InputReplay? replay, InputRecorder? recorder, int startScene, int seed, float fixedStep)
    {
        Game = game;
        Options = options;
        Replay = replay;
        Recorder = recorder;
        StartScene = startScene;
        Seed = seed;
        FixedStep = fixedStep;
    }

    public GameDefinition Game { get; }

    public LaunchOptions Options { get; }

    public InputReplay? Replay { get; }

    public InputRecorder? Recorder { get; }

    public int StartScene { get; }

    public int Seed { get; }

    public float FixedStep { get; }

    /// <summary>The plan, or null after one "ridgeback: ..." line on <paramref name="error"/> (exit status 2).</summary>
    public static LaunchPlan? Prepare(GameDefinition game, LaunchOptions options, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        InputReplay? replay = null;
        if (options.Replay is { } replayPath)
        {
            try
            {
                replay = InputReplay.Load(replayPath);
            }
            catch (FormatException e)
            {
                error.WriteLine($"ridgeback: --replay: {e.Message}");
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                error.WriteLine($"ridgeback: --replay: cannot read '{replayPath}': permission denied");
                return null;
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                error.WriteLine($"ridgeback: --replay: cannot read '{replayPath}': {e.Message}");
                return null;
            }
        }

        var startScene = options.Scene ?? replay?.Header.StartScene ?? game.StartScene;
        if (game.FindScene(startScene) is null)
        {
            error.WriteLine($"ridgeback: --scene: there is no scene {startScene} (the scenes are {game.DescribeScenes()})");
            return null;
        }

        var seed = replay?.Header.Seed ?? (options.ScreenshotAfterSteps is null ? Random.Shared.Next() : RemakeSeed);
        var fixedStep = replay?.Header.FixedStep ?? DefaultFixedStep;
        InputRecorder? recorder = null;
        if (options.Record is { } recordPath)
        {
            try
            {
                recorder = InputRecorder.Create(recordPath, new RecordingHeader(seed, fixedStep, startScene));
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                error.WriteLine($"ridgeback: --record: cannot write '{recordPath}': {e.Message}");
                return null;
            }
        }

        return new LaunchPlan(game, options, replay, recorder, startScene, seed, fixedStep);
    }

    /// <summary>Ends the recording, once; the host ends it before saving, the program again if the host never ran.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Recorder?.Dispose();
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
