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
        Assert.True(splash >= 0 && splash < loading && loading < menu, "the scenes did not load in order:\n" + transcript);

        // Where the main menu's column of buttons stands, the splash shows open ground: dark against light.
        var splashPicture = PngPicture.Read(File.ReadAllBytes(shots[0]));
        var menuPicture = PngPicture.Read(File.ReadAllBytes(shots[2]));
        Assert.True(splashPicture.CountColours() > 50, "the splash is nearly flat");
        // The column's margin, left of its buttons and below the splash's title band.
        var (x, y) = (splashPicture.Width * 55 / 1280, splashPicture.Height * 540 / 720);
        Assert.True(
            Brightness(menuPicture.Rgb(x, y)) + 40 < Brightness(splashPicture.Rgb(x, y)),
            $"the menu's buttons are not where they belong: splash {splashPicture.Rgb(x, y):X6}, menu {menuPicture.Rgb(x, y):X6}");
    }

    private static int Brightness(int rgb) => (((rgb >> 16) & 0xFF) + ((rgb >> 8) & 0xFF) + (rgb & 0xFF)) / 3;
}
