using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The fixed steps of one rendered frame: as many as the real time owes, fed from the recording or written to it.
/// A scene is drawn only once it has had a step: its components start before their first frame, and until then it
/// shows the state its builder authored (every panel at once, texts not yet filled in). So a scene loaded before
/// the loop, or by one of this frame's steps, gets its first step now, ahead of the clock; the frames after pay it
/// back.
/// </summary>
internal sealed class FrameSteps
{
    // A scene whose first step loads another scene gets its own step, and so on; a chain of loads longer than
    // this is drawn as it stands rather than holding the frame.
    private const int MostStepsAhead = 4;

    private readonly World world;
    private readonly FixedStepper stepper;
    private readonly ExitRules exitRules;
    private readonly InputRecorder? recorder;
    private readonly InputReplay? replay;
    private readonly IInputSink sink;
    private bool sceneUnstepped;
    private long stepsAhead;

    public FrameSteps(World world, ExitRules exitRules, InputRecorder? recorder, InputReplay? replay, IInputSink sink)
    {
        this.world = world;
        this.exitRules = exitRules;
        this.recorder = recorder;
        this.replay = replay;
        this.sink = sink;
        stepper = new FixedStepper(world.Time.FixedStep);
        sceneUnstepped = world.ActiveSceneIndex >= 0;
        world.SceneLoaded += _ => sceneUnstepped = true;
    }

    /// <summary>The steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>Runs the steps owed after <paramref name="elapsed"/> seconds of real time, then any a new scene needs.</summary>
    public void Run(double elapsed)
    {
        var owed = stepper.StepsFor(elapsed);
        var repaid = (int)Math.Min(owed, stepsAhead);
        stepsAhead -= repaid;
        owed = exitRules.StepsToRun(owed - repaid, Steps);
        for (var i = 0; i < owed; i++)
        {
            Step();
        }

        // A replay never runs past its recording, so its last scene may be drawn unstarted; it ends there anyway.
        for (var ahead = 0; sceneUnstepped && ahead < MostStepsAhead && exitRules.StepsToRun(1, Steps) == 1; ahead++)
        {
            stepsAhead++;
            Step();
        }
    }

    private void Step()
    {
        Steps++;
        recorder?.BeforeStep(Steps);
        replay?.ApplyBefore(Steps, sink);
        // Cleared first: a load carried out at the end of this step marks the new scene unstepped again.
        sceneUnstepped = false;
        world.Step();
    }
}
