/*
 * Checks the order in which DataFolder.Resolve picks the data folder and when it gives none. The
 * environment lookup, platform flag, home and application data folder are passed in as arguments,
 * so the cases do not depend on the machine's own settings.
 */
using Ridgeback.Desktop.Startup;

namespace Ridgeback.Desktop.Tests.Startup;

public class DataFolderTests
{
    /// <summary>
    /// Empty values count as unset, and a relative XDG_DATA_HOME is passed over. The option and
    /// RIDGEBACK_DATA_DIR name the folder itself, while the platform locations get "ridgeback"
    /// appended.
    /// </summary>
    [Theory]
    // option, RIDGEBACK_DATA_DIR, XDG_DATA_HOME, Linux, expected
    [InlineData("/opt/rb", "/env/rb", "/xdg", true, "/opt/rb")]
    [InlineData(null, "/env/rb", "/xdg", true, "/env/rb")]
    [InlineData("", "/env/rb", "/xdg", true, "/env/rb")]
    [InlineData(null, "", "/xdg", true, "/xdg/ridgeback")]
    [InlineData(null, null, "/xdg", true, "/xdg/ridgeback")]
    [InlineData(null, null, null, true, "/home/ann/.local/share/ridgeback")]
    [InlineData(null, null, "", true, "/home/ann/.local/share/ridgeback")]
    [InlineData(null, null, "relative/xdg", true, "/home/ann/.local/share/ridgeback")]
    [InlineData(null, null, "/xdg", false, "/appdata/ridgeback")]
    [InlineData(null, "/env/rb", null, false, "/env/rb")]
    public void The_folder_follows_option_then_environment_then_platform(string? option, string? ridgebackDir, string? xdg, bool linux, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = ridgebackDir,
            ["XDG_DATA_HOME"] = xdg,
        };

        var folder = DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), linux, "/home/ann", "/appdata");

        Assert.Equal(expected, folder);
    }

    /// <summary>The runtime gives an empty home when HOME is unset or names no readable folder.</summary>
    [Theory]
    [InlineData("", null, true)]
    [InlineData("", "relative/xdg", true)]
    [InlineData("home/ann", null, true)]
    [InlineData("", null, false)]
    public void Without_an_absolute_home_or_data_folder_there_is_no_folder_rather_than_one_in_the_working_folder(string home, string? xdg, bool linux)
    {
        // On Linux a usable "/appdata" is still passed, so the null result shows that it is not a
        // fallback there.
        var folder = DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null, linux, home, linux ? "/appdata" : home);

        Assert.Null(folder);
    }

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder()
    {
        // Unlike a relative XDG_DATA_HOME, a relative option is accepted and made absolute.
        var folder = DataFolder.Resolve("saves", _ => null, true, "/home/ann", "/appdata");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }
}
