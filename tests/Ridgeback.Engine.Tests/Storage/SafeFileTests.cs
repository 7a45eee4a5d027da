/*
 * Exercises the file-saving helper against a real folder: what a save leaves on disk when it
 * succeeds, when it fails part way, and when something already occupies one of its names. A save
 * involves three sibling names, the file itself plus a temporary and a backup suffix, and the
 * tests plant content under these before calling Write. They then read the folder back, because
 * the outcome that matters is which files exist and what each holds. The test class creates the
 * folder before each case and deletes it afterwards.
 */
using Ridgeback.Engine.Storage;

namespace Ridgeback.Engine.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case a folder
    /// of its own, even when cases run in parallel.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ridgeback-safefile-" + Guid.NewGuid().ToString("N"));

    public SafeFileTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Damaged_files_set_aside_within_the_same_second_each_get_a_name_of_their_own()
    {
        // A fixed time gives all three calls the same stamp, 20300506T070809Z, which forces the
        // name clash.
        var now = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        var asides = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // The file has to be written again each round, since setting it aside moves it away
            // from this path.
            File.WriteAllText(FilePath, "damaged " + i);
            asides.Add(SafeFile.SetAside(FilePath, "damaged", now));
        }

        // The first name carries no number and the later ones count from 2, so the order of the
        // returned paths matters here.
        Assert.Equal(
            ["settings.json.damaged-20300506T070809Z", "settings.json.damaged-20300506T070809Z-2", "settings.json.damaged-20300506T070809Z-3"],
            asides.Select(Path.GetFileName));
        // Different content per round shows that a later file did not overwrite an earlier one
        // that had the same stamp.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("damaged " + i, File.ReadAllText(asides[i]));
        }

        Assert.False(File.Exists(FilePath));
    }

    public static TheoryData<string, string> FailedSaves => new()
    {
        { "the data folder's name is taken by a file", "folder" },
        { "writing the content fails", "writer" },
    };

    /// <summary>
    /// One case fails before any content can be written, the other after some bytes have already
    /// gone to the stream.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailedSaves))]
    public void A_failed_save_throws_leaves_no_temporary_file_and_keeps_the_old_file(string why, string obstacle)
    {
        File.WriteAllText(FilePath, "old");
        // A backup is planted too, because a save that rotated the old file before it was sure of
        // the new one would replace "older" with "old".
        File.WriteAllText(FilePath + SafeFile.BackupSuffix, "older");
        var path = FilePath;
        if (obstacle == "folder")
        {
            // A plain file named data makes data/settings.json impossible to create, as its parent
            // is not a folder.
            File.WriteAllText(Path.Combine(folder, "data"), "a file");
            path = Path.Combine(folder, "data", "settings.json");
        }

        var thrown = Record.Exception(() => SafeFile.Write(path, obstacle, static (stream, kind) =>
        {
            // The bytes go out before the throw, so the writer case leaves a partly written
            // temporary file for the save to clean up.
            stream.Write("new"u8);
            if (kind == "writer")
            {
                throw new IOException("disk full");
            }
        }));

        // Which of the two types a blocked path raises depends on the platform and on the call
        // that meets it, so both are accepted.
        Assert.True(thrown is IOException or UnauthorizedAccessException, $"{why}: {thrown}");
        // Searches subfolders as well, since the temporary file belongs beside its target and not
        // necessarily in the top folder.
        Assert.Empty(Directory.GetFiles(folder, "*" + SafeFile.TemporarySuffix, SearchOption.AllDirectories));
        Assert.Equal("old", File.ReadAllText(FilePath));
        Assert.Equal("older", File.ReadAllText(FilePath + SafeFile.BackupSuffix));
    }

    /// <summary>
    /// Each row pairs a suffix with the thing planted at FilePath plus that suffix; the empty
    /// suffix means the saved file's own name.
    /// </summary>
    public static TheoryData<string, string> Obstacles => new()
    {
        // the name taken, by what
        { SafeFile.TemporarySuffix, "folder" },
        { SafeFile.TemporarySuffix, "link to a file" },
        { SafeFile.TemporarySuffix, "link to a folder" },
        { SafeFile.TemporarySuffix, "link to nothing" },
        { SafeFile.BackupSuffix, "folder" },
        { "", "folder" },
    };

    /// <summary>
    /// What the game never makes under a save's names (a folder; a link where the save writes) would fail every
    /// save from then on, or have it write through the link: it is set aside as a damaged file is, and the save
    /// goes through, with whatever it held or pointed at untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Something_in_the_way_of_a_save_is_set_aside_and_the_save_goes_through(string suffix, string what)
    {
        File.WriteAllText(FilePath, "old");
        var blocked = FilePath + suffix;
        if (suffix == "")
        {
            // With an empty suffix the blocked name is the file's own, and a folder cannot be
            // created while the old file holds it.
            File.Delete(FilePath);
        }

        // Stands for data the save does not own; the links point here, so anything written or
        // deleted through them would show.
        var outside = Path.Combine(folder, "elsewhere");
        Directory.CreateDirectory(outside);
        var theirs = Path.Combine(outside, "theirs.txt");
        File.WriteAllText(theirs, "theirs");
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(blocked);
                File.WriteAllText(Path.Combine(blocked, "keep.txt"), "mine");
                break;
            case "link to a file":
                File.CreateSymbolicLink(blocked, theirs);
                break;
            case "link to a folder":
                Directory.CreateSymbolicLink(blocked, outside);
                break;
            default:
                // A dangling link: its target is never created, so a check that follows links
                // would see nothing there although the name is taken.
                File.CreateSymbolicLink(blocked, Path.Combine(folder, "gone"));
                break;
        }

        // The callback receives the blocked path and the path it was moved to, which lets the test
        // find the moved object.
        var reported = new List<(string Blocked, string Aside)>();
        SafeFile.Write(FilePath, "new"u8.ToArray(), static (stream, bytes) => stream.Write(bytes), "damaged", (b, a) => reported.Add((b, a)));

        Assert.Equal("new", File.ReadAllText(FilePath));
        // Exactly one report is expected: one obstacle, moved once.
        var (reportedBlocked, aside) = Assert.Single(reported);
        Assert.Equal(blocked, reportedBlocked);
        Assert.StartsWith(blocked + ".damaged-", aside, StringComparison.Ordinal);
        Assert.Equal("theirs", File.ReadAllText(theirs));
        // Only theirs.txt may be here; a second entry would mean that the save had created a file
        // through the folder link.
        Assert.Single(Directory.GetFileSystemEntries(outside));
        if (what == "folder")
        {
            Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "keep.txt")));
        }
        else
        {
            // A link target on the moved entry shows that the link itself was renamed, rather than
            // the thing it points to.
            Assert.NotNull(new FileInfo(aside).LinkTarget);
        }

        // Nothing is left in the way: the next save needs no clearing.
        reported.Clear();
        SafeFile.Write(FilePath, "newer"u8.ToArray(), static (stream, bytes) => stream.Write(bytes), "damaged", (b, a) => reported.Add((b, a)));
        Assert.Equal("newer", File.ReadAllText(FilePath));
        Assert.Empty(reported);
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_save_is_written_over()
    {
        // Shorter and different content than the save writes, as an interrupted save would leave
        // under the temporary name.
        File.WriteAllText(FilePath + SafeFile.TemporarySuffix, "half a sa");

        SafeFile.Write(FilePath, "new"u8.ToArray(), static (stream, bytes) => stream.Write(bytes));

        Assert.Equal("new", File.ReadAllText(FilePath));
        // No backup is expected either, because there was no earlier file to keep.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_save_keeps_the_previous_file_as_the_backup()
    {
        SafeFile.Write(FilePath, "first"u8.ToArray(), static (stream, bytes) => stream.Write(bytes));
        // The first save has nothing to preserve, so a backup must appear only from the second one
        // on.
        Assert.False(File.Exists(FilePath + SafeFile.BackupSuffix));

        SafeFile.Write(FilePath, "second"u8.ToArray(), static (stream, bytes) => stream.Write(bytes));

        Assert.Equal("second", File.ReadAllText(FilePath));
        Assert.Equal("first", File.ReadAllText(FilePath + SafeFile.BackupSuffix));
        // Checks the whole listing, so a leftover temporary file would fail here; sorting is
        // needed because GetFiles promises no order.
        Assert.Equal([FilePath, FilePath + SafeFile.BackupSuffix], Directory.GetFiles(folder).Order());
    }
}
