/*
 * Starts the program with no scene given and follows it from the splash to the main menu. The test
 * waits for one screenshot per scene, stops the program with a signal, then checks the order of
 * the scenes in the transcript and a few telling pixels in the pictures. The pictures are taken by
 * position: the first is the splash, the third the menu.
 */
using Xunit.Abstractions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>The game as a player first sees it: the splash, the loading screen, then the main menu.</summary>
public class ProgramLaunchTests(ITestOutputHelper output)
{
    private const int SigTerm = 15;

    [SkippableFact]
    public async Task The_program_opens_at_the_splash_and_reaches_the_main_menu()
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, $"{missing}; run under xvfb-run -a to test the window");

        using var folder = new TempFolder();
        using var program = RunningProgram.Start(
            ProgramProcess.StartInfo(["--data-dir", folder.Path, "--windowed", "--size", "640x360", "--mute", "--screenshot-each-scene"]));
        var shots = await program.WaitForScreenshots(3);
        await program.StopWith(SigTerm);

        var transcript = program.Transcript;
        output.WriteLine(transcript);
        Assert.Equal(0, program.ExitCode);
        var splash = transcript.IndexOf("scene: loaded 0 'Splash'", StringComparison.Ordinal);
        var loading = transcript.IndexOf("scene: loaded 1 'Loading'", StringComparison.Ordinal);
        var menu = transcript.IndexOf("scene: loaded 2 'MainMenu'", StringComparison.Ordinal);
        // IndexOf gives -1 for a line that is missing, so asking that the first be at least 0 and
        // the rest rise also proves that all three are there.
        Assert.True(splash >= 0 && splash < loading && loading < menu, "the scenes did not load in order:\n" + transcript);

        // The splash's low sun is warm and bright; the main menu has its dark column of buttons at the left edge.
        var splashPicture = PngPicture.Read(File.ReadAllBytes(shots[0]));
        var menuPicture = PngPicture.Read(File.ReadAllBytes(shots[2]));
        Assert.True(splashPicture.CountColours() > 20, "the splash is nearly flat");
        // Positions are given for a 1280x720 screen and scaled to the picture: at 640x360, (970,
        // 480) becomes (485, 320).
        var sun = splashPicture.Rgb(splashPicture.Width * 970 / 1280, splashPicture.Height * 480 / 720);
        Assert.True(((sun >> 16) & 0xFF) > 200 && (sun & 0xFF) < 160, $"no sun where the splash sets it: {sun:X6}");
        var (x, y) = (menuPicture.Width * 55 / 1280, menuPicture.Height * 540 / 720);
        Assert.True(Brightness(menuPicture.Rgb(x, y)) < 60, $"the menu's column is not where it belongs: {menuPicture.Rgb(x, y):X6}");
        // The same spot must have changed colour, or the third picture could still be the splash.
        Assert.NotEqual(sun, menuPicture.Rgb(splashPicture.Width * 970 / 1280, splashPicture.Height * 480 / 720));
    }

    private static int Brightness(int rgb) => (((rgb >> 16) & 0xFF) + ((rgb >> 8) & 0xFF) + (rgb & 0xFF)) / 3;
}
