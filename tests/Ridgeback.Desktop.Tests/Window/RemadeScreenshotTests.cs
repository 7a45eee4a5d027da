using System.Globalization;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>The README's pictures are remade by script: the same command must draw the same bytes every time.</summary>
public sealed class RemadeScreenshotTests
{
    [SkippableFact]
    public async Task A_screenshot_after_a_number_of_steps_is_the_same_file_every_run_and_a_later_one_differs()
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, $"{missing}; run under xvfb-run -a to test the window");

        // A mission, where soldiers walk and the random draws, so a run stepped on the clock would not repeat.
        // The runs share the display at once, so each window takes the focus from the others, as the keyboard
        // and mouse would: neither may reach the picture.
        var runs = new[] { 90, 90, 150 }.Select(steps => Task.Run(() => Screenshot(steps))).ToArray();
        var pictures = await Task.WhenAll(runs);
        var (first, second, later) = (pictures[0], pictures[1], pictures[2]);

        Assert.True(first.AsSpan().SequenceEqual(second), "two runs with the same --screenshot-after-steps saved different pictures");
        Assert.False(first.AsSpan().SequenceEqual(later), "the picture after 150 steps is the one after 90: the world did not step");
    }

    private static byte[] Screenshot(int steps)
    {
        using var folder = new TempFolder();
        var result = ProgramProcess.Run(
        [
            "--data-dir", folder.Path, "--mute", "--windowed", "--size", "400x225", "--mode", "1", "--level", "3", "--scene", "7",
            "--screenshot-after-steps", steps.ToString(CultureInfo.InvariantCulture),
            "--exit-after-frames", (steps + 1).ToString(CultureInfo.InvariantCulture),
        ]);
        Assert.True(result.ExitCode == 0, result.ToString());
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "screenshots"), "*.png"));
        return File.ReadAllBytes(shot);
    }
}
