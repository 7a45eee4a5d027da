using Ridgeback.Engine.Logging;

namespace Ridgeback.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ridgeback-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (File.Exists(folder))
        {
            File.Delete(folder);
        }

        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_reach_log_txt_in_the_data_folder_and_a_later_session_appends()
    {
        using (var log = new Log())
        {
            log.Write("before the file");
            log.AttachToDataFolder(folder);
            log.Write("first");
            log.Write("second");
            Assert.Equal(Path.Combine(folder, Log.FileName), log.FilePath);

            // Readable while the game still runs, as a player sending a report would do.
            using var reader = new StreamReader(new FileStream(log.FilePath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Equal("first\nsecond\n", reader.ReadToEnd().ReplaceLineEndings("\n"));
        }

        using (var log = new Log())
        {
            log.AttachToDataFolder(folder);
            log.Write("third");
        }

        Assert.Equal(["first", "second", "third"], File.ReadAllLines(Path.Combine(folder, Log.FileName)));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_the_log_goes_on()
    {
        // A file where the data folder should be: no file can be made under it, whoever runs the test.
        File.WriteAllText(folder, "in the way");
        using var log = new Log();

        log.AttachToDataFolder(folder);
        log.Write("still here");

        Assert.Null(log.FilePath);
        Assert.Contains(log.Lines, l => l.StartsWith("log: cannot write to", StringComparison.Ordinal) && l.Contains(folder, StringComparison.Ordinal));
        Assert.True(log.Contains("still here"));
    }
}
