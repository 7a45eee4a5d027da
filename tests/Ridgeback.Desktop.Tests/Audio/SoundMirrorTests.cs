/*
 * Drives a SoundMirror over a headless world and a fake device with short text scripts, and
 * compares what the voices were told with an expected transcript. The constructor sets up one
 * speaker whose source holds clip a. Run turns each word of a script into a model change, a host
 * step, a mirror update or an event on the voices, and Describe writes the voices out at the end.
 * A model change is expected to reach a voice only at the next mirror word, so the place of that
 * word in a script matters.
 */
using System.Globalization;
using Ridgeback.Desktop.Audio;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Desktop.Tests.Audio;

public sealed class SoundMirrorTests : IDisposable
{
    /// <summary>
    /// Both the sample rate and the length of each clip, hence the one second. After step-30 and
    /// step-40 a first shot is 70 sixtieths old and over, while a second one made between them is
    /// 40 old and still plays.
    /// </summary>
    private const int Rate = 1200;
    private readonly HeadlessHost host = new();
    private readonly FakeVoiceDevice device = new();
    private readonly SoundMirror mirror;
    private readonly AudioClip a = new("a", new float[Rate], Rate);
    private readonly AudioClip b = new("b", new float[Rate], Rate);
    private readonly AudioSource source;

    public SoundMirrorTests()
    {
        mirror = new SoundMirror(device);
        source = host.World.CreateEntity("speaker").AddComponent<AudioSource>();
        source.Clip = a;
    }

    public void Dispose()
    {
        // The "dispose" script has already disposed the mirror by now, so a second Dispose must do
        // no harm.
        mirror.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// A script of model changes and mirror updates, and what every voice was told, in the order the voices were
    /// made ("clip:call,call | ..."). The clips last one second; "step N" runs N steps of a sixtieth.
    /// </summary>
    [Theory]
    [InlineData("play mirror mirror", "a:volume 1,pitch 1,play")]
    [InlineData("play mirror play mirror", "a:volume 1,pitch 1,play,play")]
    [InlineData("loop play mirror run-out mirror", "a:volume 1,pitch 1,play,play")]
    [InlineData("play mirror run-out mirror", "a:volume 1,pitch 1,play")]
    [InlineData("play mirror pause mirror mirror unpause mirror", "a:volume 1,pitch 1,play,pause,resume")]
    [InlineData("play mirror stop mirror mirror", "a:volume 1,pitch 1,play,stop")]
    [InlineData("play mirror pause mirror stop mirror", "a:volume 1,pitch 1,play,pause,stop")]
    [InlineData("play mirror clip-b mirror play mirror", "a:volume 1,pitch 1,play,stop,gone | b:volume 1,pitch 1,play")]
    [InlineData("shot shot mirror", "a:volume 0.5,pitch 1,play | a:volume 0.5,pitch 1,play")]
    [InlineData("shot mirror step-30 shot mirror step-40 mirror", "a:volume 0.5,pitch 1,play,stop,gone | a:volume 0.5,pitch 1,play")]
    [InlineData("play mirror volume-0.5 mirror mirror", "a:volume 1,pitch 1,play,volume 0.5")]
    [InlineData("play mirror effects-0 mirror", "a:volume 1,pitch 1,play,volume 0")]
    [InlineData("play mirror pitch-2 mirror", "a:volume 1,pitch 1,play,pitch 2")]
    [InlineData("play mirror pitch-0 mirror pitch-1.5 mirror", "a:volume 1,pitch 1,play,pause,pitch 1.5,resume")]
    [InlineData("pitch-0 play mirror pitch-1 mirror", "a:volume 1,pitch 1,play")]
    [InlineData("pitch-0 shot mirror", "a:volume 0.5")]
    [InlineData("pitch-0 shot mirror pitch-1 mirror", "a:volume 0.5,pitch 1,play")]
    [InlineData("shot mirror pitch-0 mirror pitch-2 mirror", "a:volume 0.5,pitch 1,play,pause,pitch 2,resume")]
    [InlineData("shot mirror effects-0 mirror", "a:volume 0.5,pitch 1,play,volume 0")]
    [InlineData("shot mirror volume-0.5 mirror", "a:volume 0.5,pitch 1,play,volume 0.25")]
    [InlineData("play mirror remove mirror", "a:volume 1,pitch 1,play,stop,gone")]
    [InlineData("play shot mirror dispose", "a:volume 1,pitch 1,play,stop,gone | a:volume 0.5,pitch 1,play,stop,gone")]
    [InlineData("no-device play shot mirror", "")]
    public void The_voices_follow_the_model(string script, string expected)
    {
        foreach (var command in script.Split(' '))
        {
            Run(command);
        }

        Assert.Equal(expected, Describe());
    }

    private void Run(string command)
    {
        // A number is split off only when the word ends in a digit and has a hyphen after its
        // first character: "volume-0.5" gives "volume" and 0.5, while "clip-b" and "run-out" stay
        // whole with the value 0. The invariant culture keeps the dot a decimal point on every
        // machine.
        var (verb, value) = command.LastIndexOf('-') is var dash and > 0 && char.IsDigit(command[^1])
            ? (command[..dash], float.Parse(command[(dash + 1)..], CultureInfo.InvariantCulture))
            : (command, 0f);
        switch (verb)
        {
            case "play": source.Play(); break;
            case "pause": source.Pause(); break;
            case "unpause": source.UnPause(); break;
            case "stop": source.Stop(); break;
            case "loop": source.Loop = true; break;
            case "clip-b": source.Clip = b; break;
            // The 0.5 is why a shot's voice starts at volume 0.5, and why "volume-0.5" on the
            // source then brings it to 0.25.
            case "shot": source.PlayOneShot(a, 0.5f); break;
            case "volume": source.Volume = value; break;
            case "pitch": source.Pitch = value; break;
            case "effects": mirror.EffectsVolume = value; break;
            case "step": host.Step((int)value); break;
            case "remove": host.World.Destroy(source.Entity); host.Step(); break;
            // FakeVoiceDevice asserts IsReady when a voice is made, so a mirror that still asks
            // for one fails there and not only in the transcript.
            case "no-device": device.IsReady = false; break;
            case "mirror": mirror.Update(host.World); break;
            case "dispose": mirror.Dispose(); break;
            case "run-out":
                // Ends the voices from the device's side and leaves the model alone: at the next
                // mirror a looping source must be played again and a plain one must not.
                foreach (var voice in device.Voices)
                {
                    voice.RunOut();
                }

                break;
            // A misspelt word, or the empty one a double space makes, fails the test and is not
            // passed over.
            default: throw new ArgumentException($"no such command '{command}'", nameof(command));
        }
    }

    /// <summary>
    /// With no voices made this is the empty string, which the "no-device" script expects.
    /// </summary>
    private string Describe() => string.Join(" | ", device.Voices.Select(v => $"{v.Clip.Name}:{v.Calls}"));
}
