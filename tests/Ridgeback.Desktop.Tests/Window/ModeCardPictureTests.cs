using Xunit.Abstractions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>The mode selection's cards, as the program draws them: each one a picture of its own map.</summary>
public class ModeCardPictureTests(ITestOutputHelper output)
{
    // The cards' pictures at 1280x720: 310 by 250 centred 390 apart, their middle 40 px above the screen's.
    private static readonly int[] CardCentres = [250, 640, 1030];
    private const int PictureTop = 200;
    private const int PictureBottom = 440;
    private const int HalfWidth = 150;

    [SkippableFact]
    public async Task Each_mode_card_shows_a_detailed_picture_of_its_own_place()
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, $"{missing}; run under xvfb-run -a to test the window");

        using var folder = new TempFolder();
        var start = ProgramProcess.StartInfo(["--data-dir", folder.Path, "--scene", "3", "--windowed", "--size", "1280x720", "--mute", "--screenshot-after-frames", "20"]);
        using var program = RunningProgram.Start(start);
        var picture = PngPicture.Read(File.ReadAllBytes((await program.WaitForScreenshots(1))[0]));
        await program.StopWith(15);
        output.WriteLine(program.Transcript);
        Assert.DoesNotContain("could not be made", program.Transcript, StringComparison.Ordinal);

        var means = new List<(double R, double G, double B)>();
        foreach (var centre in CardCentres)
        {
            var colours = new HashSet<int>();
            double r = 0, g = 0, b = 0;
            var count = 0;
            for (var y = PictureTop; y < PictureBottom; y++)
            {
                for (var x = centre - HalfWidth; x < centre + HalfWidth; x++)
                {
                    var rgb = picture.Rgb(x, y);
                    colours.Add(rgb);
                    r += (rgb >> 16) & 0xFF;
                    g += (rgb >> 8) & 0xFF;
                    b += rgb & 0xFF;
                    count++;
                }
            }

            // A flat skyline of a few panels has a handful of colours; a rendered place has thousands.
            Assert.True(colours.Count > 500, $"the card at x {centre} shows only {colours.Count} colours");
            means.Add((r / count, g / count, b / count));
        }

        // Three places, three pictures: no two cards look alike on the whole.
        for (var i = 0; i < means.Count; i++)
        {
            for (var j = i + 1; j < means.Count; j++)
            {
                var difference = Math.Abs(means[i].R - means[j].R) + Math.Abs(means[i].G - means[j].G) + Math.Abs(means[i].B - means[j].B);
                Assert.True(difference > 15, $"cards {i + 1} and {j + 1} look alike ({difference:F1} apart)");
            }
        }
    }
}
