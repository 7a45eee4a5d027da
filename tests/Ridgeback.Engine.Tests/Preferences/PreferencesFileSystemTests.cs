/*
 * Puts things other than a regular file where prefs.json belongs, then checks that
 * PreferencesStore moves them aside, loads the backup and can save again. Each test works in a
 * temporary folder of its own, removed afterwards.
 */
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Preferences;

namespace Ridgeback.Engine.Tests.Preferences;

/// <summary>prefs.json in a state no editor leaves but a file system can: a folder in its place.</summary>
public sealed class PreferencesFileSystemTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ridgeback-prefs-fs-" + Guid.NewGuid().ToString("N"));

    public PreferencesFileSystemTests() => Directory.CreateDirectory(folder);

    private string PrefsPath => Path.Combine(folder, PreferencesStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_folder_where_the_file_belongs_starts_from_the_backup_and_is_never_deleted()
    {
        Directory.CreateDirectory(PrefsPath);
        // A file inside the folder shows later whether the folder was moved or deleted.
        File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "mine");
        File.WriteAllText(PrefsPath + ".bak", "{\"Coins\": 7}");
        var log = new Log();

        var store = new PreferencesStore(folder, log);

        Assert.Equal(7, store.GetInt("Coins"));
        Assert.NotEmpty(log.Lines);
        // The search goes through subfolders because the folder's new name is not fixed by this
        // test.
        Assert.Contains(Directory.EnumerateFiles(folder, "keep.txt", SearchOption.AllDirectories), _ => true);
        store.SetInt("Coins", 8);
        store.Save();
        // A second store reads from disk, so 8 here proves that a real file now stands where the
        // folder was.
        Assert.Equal(8, new PreferencesStore(folder, new Log()).GetInt("Coins"));
    }

    /// <summary>A link to a device, as one made to try a full disk: it reads on without end, so it is not read.</summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/full")]
    public void A_device_where_the_file_belongs_is_set_aside_unread_and_the_backup_used(string device)
    {
        // Fails with a clear message on a system without the device, rather than later with a
        // puzzling one.
        Assert.True(File.Exists(device), $"this test needs {device}");
        File.CreateSymbolicLink(PrefsPath, device);
        File.WriteAllText(PrefsPath + ".bak", "{\"Coins\": 7}");
        var log = new Log();

        var store = new PreferencesStore(folder, log);
        store.SetInt("Coins", 8);
        store.Save();

        Assert.Contains(log.Lines, line => line.Contains("not a file but a device", StringComparison.Ordinal) && line.Contains("loaded the backup", StringComparison.Ordinal));
        Assert.Equal(8, new PreferencesStore(folder, new Log()).GetInt("Coins"));
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, "prefs.json.corrupt-*"));
        // The link itself was renamed and still points at the device; nothing was copied from it.
        Assert.Equal(device, new FileInfo(aside).LinkTarget);
    }
}
