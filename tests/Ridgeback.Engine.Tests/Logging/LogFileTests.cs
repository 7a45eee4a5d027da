/*
 * Checks where log lines end up: in memory, in the log file and on the console, and what happens
 * when one of these fails. Tests attach a log to a temporary folder, write a few lines and compare
 * the destinations with each other. The failure tests block the file's path, use a writer that
 * throws, or use a device that is full. In these a failing destination is dropped with one note,
 * and the others carry on.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a path of its own. Nothing is created
    /// here; a test that needs the folder beforehand makes it itself.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ridgeback-log-" + Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(folder, Log.FileName);

    public void Dispose()
    {
        // One test puts a plain file at this path, so the clean-up has to handle a file as well as
        // a folder.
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
            // There is no file yet, so the line is held in memory and must be written out first
            // when one is attached.
            log.Write("before the file");
            log.AttachToDataFolder(folder);
            log.Write("first");
            log.Write("second");
            Assert.Equal(LogPath, log.FilePath);

            // Readable while the game still runs, as a player sending a report would do.
            using var reader = new StreamReader(new FileStream(log.FilePath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Equal("before the file\nfirst\nsecond\n", reader.ReadToEnd().ReplaceLineEndings("\n"));
        }

        // A new log on the same folder stands for the next run of the game; it must add to the
        // file and not start it afresh.
        using (var log = new Log())
        {
            log.AttachToDataFolder(folder);
            log.Write("third");
        }

        Assert.Equal(["before the file", "first", "second", "third"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_debug_line_reaches_log_txt_and_memory_but_not_the_terminal()
    {
        // Stands in for the terminal, so the test can read exactly what would have been shown.
        var terminal = new StringWriter();
        using (var log = new Log(terminal) { WriteToConsole = true })
        {
            log.AttachToDataFolder(folder);
            log.Write("for the player");
            log.WriteDebug("for the developer");
            // Memory keeps both kinds of line in the order written; only the terminal leaves the
            // debug line out.
            Assert.Equal(["for the player", "for the developer"], log.Lines);
        }

        Assert.Equal("for the player\n", terminal.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("for the player\nfor the developer\n", File.ReadAllText(LogPath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Why_the_preferences_were_reset_while_the_world_was_made_reaches_log_txt_attached_afterwards()
    {
        Directory.CreateDirectory(folder);
        // Not valid JSON, so making the world has to reset the preferences and log why, before any
        // file is attached.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{ not json");
        using var world = new World(new WorldOptions { DataFolder = folder });

        // What the desktop host does right after making its world.
        world.Log.AttachToDataFolder(folder);
        world.Log.Write("after attaching");

        var written = File.ReadAllLines(LogPath);
        var reason = Assert.Single(written, l => l.StartsWith("preferences: ", StringComparison.Ordinal));
        Assert.Contains("cannot be read", reason, StringComparison.Ordinal);
        Assert.Equal("after attaching", written[^1]);
        // Memory and file must match line for line, so attaching late neither loses nor doubles a
        // line.
        Assert.Equal(world.Log.Lines, written);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_and_the_log_goes_on()
    {
        // A file where the data folder should be: no file can be made under it, whoever runs the test.
        File.WriteAllText(folder, "in the way");
        using var log = new Log();

        log.AttachToDataFolder(folder);
        log.Write("still here");

        // A null path is how a caller can tell that no file is in use after a failed attach.
        Assert.Null(log.FilePath);
        Assert.Contains(log.Lines, l => l.StartsWith("log: cannot write to", StringComparison.Ordinal) && l.Contains(folder, StringComparison.Ordinal));
        Assert.True(log.Contains("still here"));
    }

    [Theory]
    [InlineData("log.txt")]
    [InlineData("log.old.txt")]
    public void A_folder_under_the_log_s_names_is_told_as_such_and_the_log_still_reaches_a_file(string name)
    {
        Directory.CreateDirectory(Path.Combine(folder, name));
        // Lets the end of the test prove that the folder's contents survived.
        File.WriteAllText(Path.Combine(folder, name, "keep.txt"), "mine");
        // Only the old-name case needs an existing log. In the other case LogPath is itself the
        // folder, and a file could not be written there.
        if (name != Log.FileName)
        {
            // Long enough to be moved to the old name at the start.
            File.WriteAllText(LogPath, new string('x', (1 << 20) + 1) + "\n");
        }

        using (var log = new Log())
        {
            log.AttachToDataFolder(folder);
            log.Write("still written");
            Assert.Equal(LogPath, log.FilePath);
            // The system's bare "denied" would not tell a player that a folder is in the way, so
            // the note has to name that folder instead.
            Assert.DoesNotContain(log.Lines, line => line.Contains("denied", StringComparison.Ordinal));
            Assert.Contains(log.Lines, line => line.StartsWith("log: ", StringComparison.Ordinal) && line.Contains(Path.Combine(folder, name), StringComparison.Ordinal));
        }

        Assert.Equal("still written", File.ReadAllLines(LogPath)[^1]);
        // Searches all levels because the blocking folder may have been moved aside. A single
        // match means the file was neither deleted nor copied.
        Assert.Equal("mine", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "keep.txt", SearchOption.AllDirectories))));
    }

    /// <summary>
    /// Each word picks the exception that FailingWriter throws: "closed" gives
    /// ObjectDisposedException, the other gives IOException.
    /// </summary>
    public static TheoryData<string> BrokenConsoles => ["closed", "full disk"];

    [Theory]
    [MemberData(nameof(BrokenConsoles))]
    public void Standard_output_that_cannot_be_written_is_dropped_and_reported_once_in_memory_and_the_file(string how)
    {
        using var console = new FailingWriter(how);
        using var log = new Log(console) { WriteToConsole = true };
        log.AttachToDataFolder(folder);

        log.Write("first");
        log.Write("second");

        const string Note = "log: standard output cannot be written, no more lines go there: ";
        // Two lines and a note were logged, yet the console was tried once: after the first
        // failure it is left alone.
        Assert.Equal(1, console.Attempts);
        Assert.Single(log.Lines, l => l.StartsWith(Note, StringComparison.Ordinal));
        var written = File.ReadAllLines(LogPath);
        Assert.Equal(3, written.Length);
        Assert.Equal("first", written[0]);
        // The note stands between the two lines because it is logged during the write that failed,
        // after that line had reached the file.
        Assert.StartsWith(Note, written[1], StringComparison.Ordinal);
        Assert.Equal("second", written[2]);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_dropped_and_reported_once_on_the_console_and_in_memory()
    {
        // Linux's always-full device: every write to it fails as on a full disk.
        Assert.True(File.Exists("/dev/full"), "this test needs /dev/full");
        using var console = new StringWriter();
        using var log = new Log(console) { WriteToConsole = true };
        log.AttachFile("/dev/full");
        // Opening the device succeeds and only writing fails, so the path is set at first and
        // becomes null after the first write.
        Assert.Equal("/dev/full", log.FilePath);

        log.Write("first");
        log.Write("second");

        const string Note = "log: writing /dev/full failed, no more lines go there: ";
        Assert.Null(log.FilePath);
        // The last line break is trimmed before splitting, or the array would have an empty fourth
        // entry.
        var shown = console.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Equal(3, shown.Length);
        Assert.Equal("first", shown[0]);
        Assert.StartsWith(Note, shown[1], StringComparison.Ordinal);
        Assert.Equal("second", shown[2]);
        Assert.Single(log.Lines, l => l.StartsWith(Note, StringComparison.Ordinal));
    }

    /// <summary>Standard output closed under the game, or redirected to a disk that has filled up.</summary>
    private sealed class FailingWriter(string how) : TextWriter
    {
        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The base TextWriter leads its other Write overloads to this one, so they fail as well.
        /// </summary>
        public override void Write(char value) => Fail();

        public override void WriteLine(string? value) => Fail();

        private void Fail()
        {
            // Counted before the throw, so failed attempts are included.
            Attempts++;
            throw how == "closed" ? new ObjectDisposedException(null, "Cannot write to a closed TextWriter.") : new IOException("No space left on device");
        }
    }
}
