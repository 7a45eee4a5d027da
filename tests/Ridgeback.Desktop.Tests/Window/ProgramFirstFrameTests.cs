using System.Text.RegularExpressions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>The program's first picture of a scene is of the scene started, however early it is taken.</summary>
public sealed partial class ProgramFirstFrameTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableTheory]
    [InlineData("2")]
    [InlineData("8")]
    [InlineData("7")]
    public void A_picture_of_the_first_frame_is_taken_after_the_scenes_first_step(string scene)
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, missing);

        // Recorded, so the program says at the end how many steps it ran.
        var result = ProgramProcess.Run(
            ["--data-dir", folder.Path, "--record", folder.File("run.rec"), "--mute", "--windowed", "--size", "640x360", "--scene", scene, "--mode", "1", "--level", "3",
             "--screenshot-after-frames", "1", "--exit-after-frames", "1"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("screenshot: saved ", result.Output, StringComparison.Ordinal);
        var after = StepsLine().Match(result.Output);
        Assert.True(after.Success, result.ToString());
        Assert.True(int.Parse(after.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1, result.ToString());
    }

    [GeneratedRegex(@"ridgeback: after (\d+) steps")]
    private static partial Regex StepsLine();
}
