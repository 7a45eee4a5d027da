using System.Globalization;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>
/// A screen that stands still is shown from a picture kept of it, copied to the window by a path of its own (laid
/// out as the window is, turned the right way up on the way): it must be the picture that drawing the screen anew
/// makes. A place drawn into a texture is rasterized the other way up from the window, so a pixel here and there
/// on the edge of a shape may fall the other way; a picture shown upside down, shifted or in the wrong colours
/// differs in tens of thousands.
/// </summary>
public sealed class KeptPictureTests
{
    private const int MostEdgePixels = 100;

    // The menus and the loading screen are left out: their camera pans, and their kept place slides, by design
    // a little off the place drawn at the camera's exact angle.
    [SkippableTheory]
    [InlineData("the splash", 0, 60, false)] // no 3D view: the whole frame kept
    [InlineData("the town paused", 7, 200, true)] // the place kept, then the whole frame with the pause panel over it
    public async Task A_still_screen_shown_from_its_kept_picture_is_the_picture_drawn_anew(string screen, int scene, int steps, bool paused)
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, $"{missing}; run under xvfb-run -a to test the window");

        var runs = new[] { false, true }.Select(drawEveryFrame => Task.Run(() => Screenshot(scene, steps, paused, drawEveryFrame))).ToArray();
        var pictures = await Task.WhenAll(runs);
        var (kept, drawn) = (PngPicture.Read(pictures[0]), PngPicture.Read(pictures[1]));

        Assert.Equal((drawn.Width, drawn.Height), (kept.Width, kept.Height));
        var differing = 0;
        var first = (X: -1, Y: -1);
        for (var y = 0; y < drawn.Height; y++)
        {
            for (var x = 0; x < drawn.Width; x++)
            {
                if (kept.Rgb(x, y) != drawn.Rgb(x, y))
                {
                    differing++;
                    first = first.X < 0 ? (x, y) : first;
                }
            }
        }

        Assert.True(differing <= MostEdgePixels, $"{screen}: {differing} pixels of the kept picture differ from the one drawn anew, the first at {first}");
    }

    private static byte[] Screenshot(int scene, int steps, bool paused, bool drawEveryFrame)
    {
        using var folder = new TempFolder();
        var number = (int n) => n.ToString(CultureInfo.InvariantCulture);
        List<string> args =
        [
            "--data-dir", folder.Path, "--mute", "--windowed", "--size", "640x360", "--scene", number(scene),
            "--screenshot-after-steps", number(steps), "--exit-after-frames", number(steps + 1),
        ];
        if (paused)
        {
            // The pause key pressed at step 100, as a player presses it; a mission is not still before it is paused.
            var recording = Path.Combine(folder.Path, "pause.rec");
            File.WriteAllText(recording, $"ridgeback-input 1\nseed 12345\nfixed-step 0.016666668\nscene {scene}\n@1\nscreen 640 360\n@100\nbutton Pause 1\n@102\nbutton Pause 0\nend {steps + 10}\n");
            args.AddRange(["--mode", "1", "--level", "2", "--replay", recording]);
        }

        if (drawEveryFrame)
        {
            args.Add("--draw-every-frame");
        }

        var result = ProgramProcess.Run([.. args]);
        Assert.True(result.ExitCode == 0, result.ToString());
        return File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "screenshots"), "*.png")));
    }
}
