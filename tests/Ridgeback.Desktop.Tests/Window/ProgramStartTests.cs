/*
 * Runs the real program under hostile conditions: consoles that are closed or full, a recording
 * that cannot be written, no usable display, bad replay files and no sound device. Each test
 * prepares the condition through shell redirection, environment variables or files, lets
 * ProgramProcess.Run take the program to its end, and judges it by exit status, streams and what
 * is left in the data folder. Across these tests status 0 means that the run went through, and 2
 * that the program refused to start and said why.
 */
namespace Ridgeback.Desktop.Tests.Window;

/// <summary>The real program started in the environments that used to end it before anything loaded.</summary>
public sealed class ProgramStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the log or saves
    /// of another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("--help", ">&-", 0)]
    [InlineData("--help", "> /dev/full", 0)]
    [InlineData("--mode x", "2>&-", 2)]
    [InlineData("--mode x", "2> /dev/full", 2)]
    public void A_closed_or_full_console_does_not_end_the_program(string args, string redirection, int status)
    {
        // Splitting at the space turns \"--mode x\" into two arguments, an option and a value it
        // does not accept, which is why status 2 is expected there.
        var result = ProgramProcess.Run(args.Split(' '), redirection);

        // The status has to carry the proof where standard error is redirected, since nothing of
        // it reaches result.Error. An unhandled .NET exception on Linux would end in 134, not 0 or
        // 2.
        Assert.True(status == result.ExitCode, result.ToString());
        Assert.DoesNotContain("Unhandled exception", result.Error, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(">&-")]
    [InlineData("> /dev/full")]
    [InlineData("> /dev/full 2> /dev/full")]
    public void A_run_with_a_closed_or_full_console_still_plays_and_quits_in_order(string redirection)
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, missing);

        var result = ProgramProcess.Run(["--data-dir", folder.Path, "--exit-after-frames", "3"], redirection);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("Unhandled exception", result.Error, StringComparison.Ordinal);
        // The console takes nothing in these cases, so the log in the data folder is the witness
        // of how the run went.
        var log = File.ReadAllText(folder.File("log.txt"));
        Assert.Contains("3 frames drawn", log, StringComparison.Ordinal);
        // The line must be the last one, so anything logged after the orderly quit fails the test
        // too.
        Assert.EndsWith("quit in order\n", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// A recording on a device that takes nothing fails at its first flush: at the end of a short run, during a
    /// longer one. Either way one line tells it, the game goes on, and the quit saves everything as ever.
    /// </summary>
    [SkippableTheory]
    [InlineData("3")]
    [InlineData("240")]
    public void A_recording_that_cannot_be_written_stops_and_the_run_quits_in_order_with_its_saves(string frames)
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, missing);

        // /dev/full can be opened but refuses each write for lack of space, so the recording
        // starts and fails only later.
        var result = ProgramProcess.Run(["--data-dir", folder.Path, "--record", "/dev/full", "--exit-after-frames", frames, "--mute"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("Unhandled exception", result.Error, StringComparison.Ordinal);
        var log = File.ReadAllText(folder.File("log.txt"));
        const string Failed = "record: writing /dev/full failed at step ";
        // The step number after this prefix varies with the moment of the flush, so only the start
        // of the line is compared. Exactly one match in the log, and one on standard output below,
        // shows that the failure is not reported again at later steps.
        Assert.Single(log.Split('\n'), line => line.StartsWith(Failed, StringComparison.Ordinal));
        Assert.Single(result.OutputLines, line => line.StartsWith(Failed, StringComparison.Ordinal));
        Assert.EndsWith("quit in order\n", log, StringComparison.Ordinal);
        // The settings file shows that the quit still saved after the recording had failed.
        Assert.True(File.Exists(folder.File("settings.json")), log);
    }

    /// <summary>Without an X display the native library would crash the process; one line and status 2 instead.</summary>
    [Theory]
    [InlineData(null, "wayland-0", "Wayland display 'wayland-0'")]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":4242", null, "':4242' cannot be opened")]
    public void Without_a_display_it_can_open_the_program_says_so_in_one_line(string? display, string? wayland, string expected)
    {
        var result = ProgramProcess.Run(["--data-dir", folder.Path], change: start =>
        {
            // Both variables are set in every case, so the display the tests themselves run on
            // does not leak in. Null and empty must be reported alike, and the last case relies on
            // no server answering at :4242.
            start.Environment["DISPLAY"] = display;
            start.Environment["WAYLAND_DISPLAY"] = wayland;
        });

        Assert.True(result.ExitCode == 2, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("ridgeback: no display: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("/dev/zero", "a line of over 1024 characters")]
    [InlineData("empty", "is empty, not an input recording")]
    [InlineData("truncated", "the file ends before its header does")]
    [InlineData("text", "not an input recording")]
    [InlineData("binary", "not an input recording")]
    [InlineData("folder", "is a folder")]
    [InlineData("missing", "there is no file")]
    public void Replaying_what_is_not_a_recording_is_refused_in_the_programs_words_and_nothing_is_saved(string what, string expected)
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, missing);
        // The data folder is kept apart from the replay files, which lie beside it.
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        const string Prefs = """{ "Coins": 100 }""";
        File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs);
        // A name that starts with a slash is used as it is; the others become files in the test's
        // folder, such as empty.rec. \"missing\" has no case in the switch, so nothing is made at
        // its path.
        var path = what.StartsWith('/') ? what : folder.File(what + ".rec");
        switch (what)
        {
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "truncated":
                // The text begins as a recording does but stops after the seed, so it must be told
                // apart from a file that is no recording at all.
                File.WriteAllText(path, "ridgeback-input 1\nseed 5\n");
                break;
            case "text":
                File.WriteAllText(path, "Dear diary,\ntoday I played.\n");
                break;
            case "binary":
                File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0x0D, 0xFF, 0xFE]);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }

        var result = ProgramProcess.Run(["--data-dir", data, "--replay", path]);

        Assert.True(result.ExitCode == 2, result.ToString());
        // Only the first error line is judged here, so further lines may follow it.
        var line = result.ErrorLines[0];
        Assert.StartsWith("ridgeback: --replay: ", line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // The text is compared whole, so even a save of the same coins in another layout would
        // show.
        Assert.Equal(Prefs, File.ReadAllText(Path.Combine(data, "prefs.json")));
        // An orderly quit writes settings.json, so its absence shows that the refused run saved
        // nothing.
        Assert.False(File.Exists(Path.Combine(data, "settings.json")), result.ToString());
    }

    [SkippableFact]
    public void Without_a_sound_device_the_terminal_shows_only_the_programs_own_line()
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, missing);
        // A default device that leads nowhere: ALSA tries it and every fallback, and reports each.
        var alsa = folder.File("alsa-nowhere.conf");
        File.WriteAllText(alsa, "pcm.!default { type plug slave.pcm \"nowhere\" }\n");

        // The variable points ALSA at the configuration above for this process alone, whatever
        // sound devices the machine has.
        var result = ProgramProcess.Run(
            ["--data-dir", folder.Path, "--exit-after-frames", "2"],
            change: start => start.Environment["ALSA_CONFIG_PATH"] = alsa);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("sound: no sound device could be opened; running silent", result.Output, StringComparison.Ordinal);
        // Both streams are searched, since the native libraries could write their complaints to
        // the terminal without passing through the program's own output.
        Assert.DoesNotContain("ALSA", result.Output + result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO", result.Output + result.Error, StringComparison.Ordinal);
    }
}
