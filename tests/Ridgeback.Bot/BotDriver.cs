using System.Numerics;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Bot;

/// <summary>
/// The bot's hands on a headless game. Every write goes through the program's input sink and every step is
/// counted and announced to the recorder before it runs, exactly as the desktop frame loop does, so that with a
/// recorder the bot's play becomes a recording the program replays to the same end.
/// </summary>
public sealed class BotDriver
{
    private readonly InputRecorder? recorder;

    public BotDriver(HeadlessHost host, InputRecorder? recorder = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
        this.recorder = recorder;
        Input = new InputSink(host.Input, recorder);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public IInputSink Input { get; }

    /// <summary>The screen the UI is laid out for, as the game's input last heard it.</summary>
    public Vector2 ScreenSize => Host.Input.ScreenSize;

    /// <summary>Steps run since the driver was made; a recording's steps are numbered the same.</summary>
    public long Steps { get; private set; }

    public bool Recording => recorder is not null;

    /// <summary>
    /// Why the recording would not replay to this run's end, once the bot has done something no input can
    /// repeat (loaded a scene itself to get out of a broken screen); null while it would.
    /// </summary>
    public string? OffTheRecord { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Steps++;
            recorder?.BeforeStep(Steps);
            Host.Step();
        }
    }

    /// <summary>Steps until the condition holds; false if it still does not after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var limit = (int)Math.Ceiling(maxSeconds / World.Time.FixedStep);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>A press and release before the next step, as a key struck quickly.</summary>
    public void Tap(string name)
    {
        Input.SetButton(name, true);
        Input.SetButton(name, false);
    }

    /// <summary>Loads a scene outside any step: only for getting out of a screen the bot cannot leave by pressing.</summary>
    public void LoadOutsideTheGame(int scene)
    {
        if (Recording)
        {
            OffTheRecord ??= $"at step {Steps} the bot loaded scene {scene} itself, which no recorded input repeats";
        }

        Host.Load(scene);
    }
}
