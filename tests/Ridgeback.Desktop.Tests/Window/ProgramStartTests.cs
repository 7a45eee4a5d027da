namespace Ridgeback.Desktop.Tests.Window;

/// <summary>The real program started in the environments that used to end it before anything loaded.</summary>
public sealed class ProgramStartTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("--help", ">&-", 0)]
    [InlineData("--help", "> /dev/full", 0)]
    [InlineData("--mode x", "2>&-", 2)]
    [InlineData("--mode x", "2> /dev/full", 2)]
    public void A_closed_or_full_console_does_not_end_the_program(string args, string redirection, int status)
    {
        var result = ProgramProcess.Run(args.Split(' '), redirection);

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
        var log = File.ReadAllText(folder.File("log.txt"));
        Assert.Contains("3 frames drawn", log, StringComparison.Ordinal);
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

        var result = ProgramProcess.Run(["--data-dir", folder.Path, "--record", "/dev/full", "--exit-after-frames", frames, "--mute"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("Unhandled exception", result.Error, StringComparison.Ordinal);
        var log = File.ReadAllText(folder.File("log.txt"));
        const string Failed = "record: writing /dev/full failed at step ";
        Assert.Single(log.Split('\n'), line => line.StartsWith(Failed, StringComparison.Ordinal));
        Assert.Single(result.OutputLines, line => line.StartsWith(Failed, StringComparison.Ordinal));
        Assert.EndsWith("quit in order\n", log, StringComparison.Ordinal);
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
            start.Environment["DISPLAY"] = display;
            start.Environment["WAYLAND_DISPLAY"] = wayland;
        });

        Assert.True(result.ExitCode == 2, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("ridgeback: no display: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_a_sound_device_the_terminal_shows_only_the_programs_own_line()
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, missing);
        // A default device that leads nowhere: ALSA tries it and every fallback, and reports each.
        var alsa = folder.File("alsa-nowhere.conf");
        File.WriteAllText(alsa, "pcm.!default { type plug slave.pcm \"nowhere\" }\n");

        var result = ProgramProcess.Run(
            ["--data-dir", folder.Path, "--exit-after-frames", "2"],
            change: start => start.Environment["ALSA_CONFIG_PATH"] = alsa);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("sound: no sound device could be opened; running silent", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA", result.Output + result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO", result.Output + result.Error, StringComparison.Ordinal);
    }
}
