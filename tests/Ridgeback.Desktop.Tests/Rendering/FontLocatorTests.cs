/*
 * Checks that FontLocator.Accept takes only a non-empty path ending in .ttf or .otf, in either
 * case, that the supplied check says exists.
 */
using Ridgeback.Desktop.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public class FontLocatorTests
{
    [Theory]
    [InlineData("/usr/share/fonts/DejaVuSans-Bold.ttf", true, true)]
    [InlineData("/fonts/Some.OTF", true, true)]
    [InlineData("", true, false)]
    [InlineData("/usr/share/fonts/DejaVuSans-Bold.ttf", false, false)]
    [InlineData("/usr/share/fonts/fallback.pcf.gz", true, false)]
    public void Only_an_existing_truetype_or_opentype_file_is_taken(string output, bool exists, bool accepted)
    {
        // The lambda answers for the disk, so no font need be installed.
        var path = FontLocator.Accept(output, _ => exists, out var problem);

        Assert.Equal(accepted, path is not null);
        Assert.Equal(accepted, problem is null);
    }
}
