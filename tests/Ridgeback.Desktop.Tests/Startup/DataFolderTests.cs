using Ridgeback.Desktop.Startup;

namespace Ridgeback.Desktop.Tests.Startup;

public class DataFolderTests
{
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

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder()
    {
        var folder = DataFolder.Resolve("saves", _ => null, true, "/home/ann", "/appdata");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }
}
