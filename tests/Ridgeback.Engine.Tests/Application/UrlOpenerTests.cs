using System.ComponentModel;
using System.Diagnostics;
using Ridgeback.Engine.Application;

namespace Ridgeback.Engine.Tests.Application;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/a?b=1", true)]
    [InlineData("http://x.org", true)]
    [InlineData("HTTPS://Example.com/Page#top", true)]
    [InlineData("https://user:pass@example.com/", true)]
    [InlineData("https://example.com:8443/a%20b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://x", false)]
    [InlineData("example.com", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://", false)]
    [InlineData("https:x.com", false)]
    [InlineData("https://a b.com", false)]
    [InlineData("https://x.com/\n--flag", false)]
    [InlineData("https://x.com/\t", false)]
    [InlineData("https://x.com/\u0000", false)]
    [InlineData("https://x.com/\u2028", false)]
    [InlineData("https://x.com/\u202Egnp.exe", false)]
    [InlineData(" https://x.com", false)]
    [InlineData("-https://x.com", false)]
    public void Only_absolute_http_and_https_addresses_without_whitespace_pass(string? address, bool safe)
    {
        Assert.Equal(safe, UrlOpener.IsSafe(address));

        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(info => { started.Add(info); return true; }, DesktopPlatform.Linux);
        Assert.Equal(safe, opener.TryOpen(address, out var failure));
        Assert.Equal(safe ? 1 : 0, started.Count);
        Assert.Equal(safe, failure is null);
    }

    [Theory]
    [InlineData(DesktopPlatform.Linux, "xdg-open")]
    [InlineData(DesktopPlatform.MacOS, "open")]
    [InlineData(DesktopPlatform.Windows, "explorer.exe")]
    public void The_platform_opener_gets_the_address_as_its_one_argument_without_a_shell(DesktopPlatform platform, string fileName)
    {
        ProcessStartInfo? started = null;
        var opener = new SystemUrlOpener(info => { started = info; return true; }, platform);
        const string Address = "https://example.com/a?b=1&c=\"2\";$(x)";

        Assert.True(opener.TryOpen(Address, out _));

        Assert.NotNull(started);
        Assert.Equal(fileName, started.FileName);
        Assert.Equal(Address, Assert.Single(started.ArgumentList));
        Assert.Equal("", started.Arguments);
        Assert.False(started.UseShellExecute);
    }

    [Fact]
    public void An_opener_that_cannot_start_gives_false_and_says_why()
    {
        var opener = new SystemUrlOpener(_ => throw new Win32Exception(2, "No such file or directory"), DesktopPlatform.Linux);

        Assert.False(opener.TryOpen("https://example.com", out var failure));

        Assert.Contains("xdg-open", failure, StringComparison.Ordinal);
        Assert.Contains("No such file or directory", failure, StringComparison.Ordinal);
    }
}
