using Ridgeback.Engine.Storage;

namespace Ridgeback.Engine.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ridgeback-safefile-" + Guid.NewGuid().ToString("N"));

    public SafeFileTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Damaged_files_set_aside_within_the_same_second_each_get_a_name_of_their_own()
    {
        var now = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        var asides = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "damaged " + i);
            asides.Add(SafeFile.SetAside(FilePath, "damaged", now));
        }

        Assert.Equal(
            ["settings.json.damaged-20300506T070809Z", "settings.json.damaged-20300506T070809Z-2", "settings.json.damaged-20300506T070809Z-3"],
            asides.Select(Path.GetFileName));
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("damaged " + i, File.ReadAllText(asides[i]));
        }

        Assert.False(File.Exists(FilePath));
    }

    public static TheoryData<string, string> FailedSaves => new()
    {
        { "the file's name is taken by a folder", "" },
        { "the backup's name is taken by a folder", ".bak" },
        { "writing the content fails", "writer" },
    };

    [Theory]
    [MemberData(nameof(FailedSaves))]
    public void A_failed_save_throws_leaves_no_temporary_file_and_keeps_the_old_file(string why, string obstacle)
    {
        File.WriteAllText(FilePath, "old");
        File.WriteAllText(FilePath + SafeFile.BackupSuffix, "older");
        var path = FilePath;
        if (obstacle == "")
        {
            File.Delete(FilePath);
            path = Path.Combine(folder, "taken");
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else if (obstacle == SafeFile.BackupSuffix)
        {
            File.Delete(FilePath + SafeFile.BackupSuffix);
            Directory.CreateDirectory(Path.Combine(FilePath + SafeFile.BackupSuffix, "inside"));
        }

        var thrown = Record.Exception(() => SafeFile.Write(path, obstacle, static (stream, kind) =>
        {
            stream.Write("new"u8);
            if (kind == "writer")
            {
                throw new IOException("disk full");
            }
        }));

        Assert.True(thrown is IOException or UnauthorizedAccessException, $"{why}: {thrown}");
        Assert.Empty(Directory.GetFiles(folder, "*" + SafeFile.TemporarySuffix, SearchOption.AllDirectories));
        if (obstacle != "")
        {
            Assert.Equal("old", File.ReadAllText(FilePath));
        }
    }

    [Fact]
    public void A_save_keeps_the_previous_file_as_the_backup()
    {
        SafeFile.Write(FilePath, "first"u8.ToArray(), static (stream, bytes) => stream.Write(bytes));
        Assert.False(File.Exists(FilePath + SafeFile.BackupSuffix));

        SafeFile.Write(FilePath, "second"u8.ToArray(), static (stream, bytes) => stream.Write(bytes));

        Assert.Equal("second", File.ReadAllText(FilePath));
        Assert.Equal("first", File.ReadAllText(FilePath + SafeFile.BackupSuffix));
        Assert.Equal([FilePath, FilePath + SafeFile.BackupSuffix], Directory.GetFiles(folder).Order());
    }
}
