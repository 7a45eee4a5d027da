using System.Text.Json;
using Xunit.Abstractions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>Starts the real program in a window, looks at what it drew, and stops it the way a desktop session would.</summary>
public class ProgramWindowTests(ITestOutputHelper output)
{
    /// <summary>SIGTERM is the session manager's, SIGHUP the closed terminal's: both must save, as quitting does.</summary>
    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public async Task The_program_draws_a_picture_and_quits_in_order_on_a_signal(int signal, string name)
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, $"{missing}; run under xvfb-run -a to test the window");

        using var folder = new TempFolder();
        // The development yard: a lit 3D scene with a UI panel, so the picture shows the renderer at work.
        var start = ProgramProcess.StartInfo(["--data-dir", folder.Path, "--scene", "100", "--windowed", "--size", "640x360", "--screenshot-after-frames", "20"]);
        // No sound card here: ALSA's null device lets the real sound path open and play into nothing.
        var alsa = folder.File("alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        start.Environment["ALSA_CONFIG_PATH"] = alsa;

        using var program = RunningProgram.Start(start);
        var path = (await program.WaitForScreenshots(1))[0];
        Assert.StartsWith(Path.Combine(folder.Path, "screenshots", "ridgeback-"), path, StringComparison.Ordinal);
        var picture = PngPicture.Read(File.ReadAllBytes(path));
        Assert.Equal((640, 360), (picture.Width, picture.Height));
        Assert.True(picture.CountColours() > 1, "the screenshot is a single colour");

        await program.StopWith(signal);
        var transcript = program.Transcript;
        output.WriteLine(transcript);
        Assert.Equal(0, program.ExitCode);
        Assert.Contains("sound: device open", transcript, StringComparison.Ordinal);
        Assert.Contains($"{name} received; quit in order", transcript, StringComparison.Ordinal);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "prefs.json")));
        Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
        Assert.True(File.Exists(Path.Combine(folder.Path, "settings.json")));
    }
}
