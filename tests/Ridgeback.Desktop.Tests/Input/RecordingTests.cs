/*
 * Checks that recorded input replays exactly and that recording and reading fail cleanly. In the
 * round trip, writes to a live InputSink reach both an InputState and an InputRecorder;
 * InputReplay then reads the text and feeds a second sink, and the two states are compared after
 * each step. The remaining tests fill up a fake disk under the recorder, or hand the reader
 * malformed text and check the message.
 */
using System.Numerics;
using Ridgeback.Desktop.Input;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Tests.Input;

public class RecordingTests
{
    [Fact]
    public void A_replay_gives_every_step_the_input_the_recording_saw()
    {
        var text = new StringWriter();
        var live = new InputState();
        var recorder = new InputRecorder(text, new RecordingHeader(Seed: 77, FixedStep: 1f / 60f, StartScene: 9));
        var observedFocus = new List<string>();
        // Captured by the focus callback below, which runs while a frame is writing. The counter
        // then still holds the last step run, so step + 1 names the step that will first see the
        // change.
        long step = 0;
        var liveSink = new InputSink(live, recorder, focused => observedFocus.Add($"{focused} before step {step + 1}"));
        // Writes made between steps; some frames run no step, some run two.
        var frames = new Action<IInputSink>[]
        {
            s => { s.SetScreenSize(new Vector2(1280, 720)); s.SetAxis("Vertical", 1f); s.SetButton("Jump", true); },
            s => { s.SetButton("Jump", false); s.SetButton("Jump", true); s.SetButton("Jump", false); s.AddLook(new Vector2(3.5f, -0.25f)); },
            s => { s.SetAxis("Vertical", 1f); s.SetButton("Fire1", true); s.AddScroll(new Vector2(0f, -1f)); },
            s => { s.SetPointer(new Vector2(640.5f, 360f), true); s.AddLook(new Vector2(0.1f, 0.2f)); },
            s => { s.ReleaseAll(); s.SetFocus(false); s.SetTouchInUse(true); },
            s => { s.SetFocus(true); s.SetFocus(true); s.SetAxis("Horizontal", -0.37f); },
        };
        // Six steps over six frames. Frame 1 runs none, so its jump presses and look must wait for
        // step 2, together with what frame 2 writes; frame 2 also runs step 3, which gets no
        // writes of its own. The focus loss in frame 4 therefore comes before step 5.
        var stepsPerFrame = new[] { 1, 0, 2, 1, 1, 1 };
        var observed = new List<string>();
        for (var f = 0; f < frames.Length; f++)
        {
            frames[f](liveSink);
            for (var i = 0; i < stepsPerFrame[f]; i++)
            {
                // The recorder is told of the step before BeginStep starts it, so the writes made
                // since the last step are filed under the step that consumes them. Replay keeps
                // the same order with ApplyBefore and BeginStep.
                recorder.BeforeStep(++step);
                live.BeginStep();
                observed.Add(Describe(live));
            }
        }

        // The recorder is closed before its text is read, so the recording is complete; a
        // StringWriter still gives its text after being disposed.
        recorder.Dispose();

        var replay = InputReplay.Read(new StringReader(text.ToString()), "test");
        // 1f / 60f has no short decimal form, so this also requires the fixed step to be written
        // with enough digits to come back as the same float.
        Assert.Equal(new RecordingHeader(77, 1f / 60f, 9), replay.Header);
        Assert.Equal(step, replay.Length);
        var replayed = new InputState();
        var replayedFocus = new List<string>();
        long replayStep = 0;
        var sink = new InputSink(replayed, focusChanged: focused => replayedFocus.Add($"{focused} before step {replayStep + 1}"));
        for (long s = 1; s <= replay.Length; s++)
        {
            replay.ApplyBefore(s, sink);
            // Moved on only after ApplyBefore: a focus change applied for step 5 must still see 4
            // here, to be reported as "before step 5" like the live one.
            replayStep = s;
            replayed.BeginStep();
            // Steps count from 1 and the list from 0, so step 1 is compared with entry 0.
            Assert.Equal(observed[(int)s - 1], Describe(replayed));
        }

        // A repeated focus is no change and goes unrecorded; the game heard it live, and hears the change on replay.
        Assert.Equal(["False before step 5", "True before step 6", "True before step 6"], observedFocus);
        Assert.Equal(["False before step 5", "True before step 6"], replayedFocus);
    }

    /// <summary>
    /// A full device takes nothing (the first flush fails, at the end of a short run); a disk that fills takes the
    /// start and then refuses (a flush during the run): either way the recording stops with one line and nothing
    /// is thrown into the game, then or at its end.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(0, 300, false)]
    [InlineData(900, 300, false)]
    [InlineData(900, 5000, false)]
    public void A_recording_that_cannot_be_written_stops_with_one_line_and_throws_nothing(int room, int steps, bool atTheEnd)
    {
        using var log = new Log();
        var disk = new FillingStream(room);
        // The StreamWriter holds text back until its buffer fills. Ten steps fit in it, so the
        // disk first refuses at the end; 300 steps overflow it and the failure comes during the
        // run.
        var recorder = new InputRecorder(new StreamWriter(disk), new RecordingHeader(1, 1f / 60f, 0), "full.rec");
        recorder.Log = log;
        var sink = new InputSink(new InputState(), recorder);
        for (var step = 1; step <= steps; step++)
        {
            // The axis alternates between 1 and 0 and the look is never zero, so each step has
            // something new to record.
            sink.SetAxis("Vertical", step % 2);
            sink.AddLook(new Vector2(step, -step));
            recorder.BeforeStep(step);
        }

        recorder.Dispose();
        // A second Dispose must neither throw nor log again; the single line asserted below covers
        // both calls.
        recorder.Dispose();

        var line = Assert.Single(log.Lines);
        var match = System.Text.RegularExpressions.Regex.Match(line, "^record: writing full.rec failed at step ([0-9]+); the recording stops there and the game goes on: No space left on device$");
        Assert.True(match.Success, line);
        // The step named in the message equals the last step only when the failure surfaced in the
        // closing flush.
        Assert.Equal(atTheEnd, int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) == steps);
        Assert.Equal(line, recorder.Failure);
        Assert.True(disk.Written <= room);
    }

    [Fact]
    public void A_failure_before_the_log_is_there_is_told_when_it_arrives()
    {
        using var log = new Log();
        // The header's first line, "ridgeback-input 1", is 17 characters and does not fit a buffer
        // of 16, so the disk can refuse before a log is assigned. No step has begun by then, hence
        // step 0 in the message.
        var recorder = new InputRecorder(new StreamWriter(new FillingStream(0), bufferSize: 16), new RecordingHeader(1, 1f / 60f, 0), "full.rec");

        recorder.Log = log;
        recorder.Dispose();

        Assert.Contains("failed at step 0", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not a recording\n", "line 1")]
    [InlineData("ridgeback-input 1\nseed x\n", "line 2: expected 'seed N'")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0\nscene 0\n", "line 4: the fixed step must be a positive")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0.5\nscene 0\n", "line 4: the fixed step must be a positive number of seconds from 0.001 to 0.1")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0.0001\nscene 0\n", "line 4: the fixed step")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step NaN\nscene 0\n", "line 4: the fixed step")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0.1\nscene 0\nend 864001\n", "line 5: 'end 864001' is longer than the longest recording (864000 steps")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0.1\nscene 0\n@864001\n", "line 5: '@864001' is past the longest recording")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0.01\nscene 0\nbutton Jump 1\n", "line 5")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0.01\nscene 0\n@3\n@2\n", "line 6")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0.01\nscene 0\n@3\naxis Vertical lots\n", "line 6: cannot read")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0.01\nscene 0\n@3\nfocus 2\n", "line 6: cannot read 'focus 2'")]
    [InlineData("ridgeback-input 1\nseed 1\n", "line 3: the file ends before its header does (expected 'fixed-step S')")]
    [InlineData("ridgeback-input 1\nseed 1\nfixed-step 0.01\n", "line 4: the file ends before its header does (expected 'scene N')")]
    public void A_malformed_recording_names_the_line(string content, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputReplay.Read(new StringReader(content), "in.txt"));

        Assert.StartsWith("in.txt line ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>Something without line ends would be read as one endless line: only so much of it is read.</summary>
    [Theory]
    [InlineData("", "in.txt is empty, not an input recording")]
    [InlineData("zeros", "in.txt line 1: a line of over 1024 characters")]
    [InlineData("header then zeros", "in.txt line 6: a line of over 1024 characters")]
    public void What_is_not_a_recording_at_all_is_named_as_such(string content, string expected)
    {
        var text = content switch
        {
            "zeros" => new string('\0', 1_000_000),
            "header then zeros" => "ridgeback-input 1\nseed 1\nfixed-step 0.01\nscene 0\n@1\n" + new string('\0', 1_000_000),
            _ => content,
        };

        var error = Assert.Throws<FormatException>(() => InputReplay.Read(new StringReader(text), "in.txt"));

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Flattens what a step can read from the state into one string, so that a single comparison
    /// covers it and a failure shows both sides. A value left out here would go uncompared.
    /// </summary>
    private static string Describe(InputState input) => string.Join(
        ";",
        input.GetAxisRaw("Vertical"),
        input.GetAxisRaw("Horizontal"),
        $"{input.GetButton("Jump")}{input.GetButtonDown("Jump")}{input.GetButtonUp("Jump")}",
        $"{input.GetButton("Fire1")}{input.GetButtonDown("Fire1")}{input.GetButtonUp("Fire1")}",
        input.LookDelta,
        input.Scroll,
        input.PointerPosition,
        $"{input.PointerHeld}{input.PointerPressed}{input.PointerReleased}",
        input.ScreenSize,
        input.TouchInUse);

    /// <summary>A disk with room for so many bytes; writing past them fails as a full disk does.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        public int Written { get; private set; }

        /// <summary>
        /// Forwards to the span overload, so that both ways of writing meet the same limit and are
        /// counted once.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // A write that does not fit is refused whole: with room for 900 and 800 written,
            // another 200 throws and Written stays at 800.
            if (Written + buffer.Length > room)
            {
                throw new IOException("No space left on device");
            }

            Written += buffer.Length;
            base.Write(buffer);
        }
    }
}
