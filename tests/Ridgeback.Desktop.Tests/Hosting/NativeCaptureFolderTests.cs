/*
 * Exercises NativeCaptureFolder inside a temporary root that each test gets for itself. Create
 * must make a new, empty folder that only its owner can use, or throw an IOException naming the
 * place it could not use. RemoveStale must clear earlier capture folders but keep the current one,
 * and remove a link without touching the folder behind it.
 */
using System.Globalization;
using System.Runtime.Versioning;
using Ridgeback.Desktop.Hosting;

namespace Ridgeback.Desktop.Tests.Hosting;

public sealed class NativeCaptureFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Each_capture_folder_is_new_private_and_never_one_planted_under_a_name_a_run_might_use()
    {
        // What someone else could plant in a shared folder, named after this process.
        var theirs = Directory.CreateDirectory(root.File("theirs")).FullName;
        var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        // A name built from the process id alone would meet this link, and captures would end up
        // in the other folder.
        File.CreateSymbolicLink(root.File(NativeCaptureFolder.Prefix + pid), theirs);
        Directory.CreateDirectory(root.File(NativeCaptureFolder.Prefix + "planted"));

        var first = NativeCaptureFolder.Create(root.Path);
        var second = NativeCaptureFolder.Create(root.Path);

        Assert.NotEqual(first, second);
        foreach (var folder in new[] { first, second })
        {
            Assert.Equal(root.Path, Path.GetDirectoryName(folder));
            Assert.StartsWith(NativeCaptureFolder.Prefix, Path.GetFileName(folder), StringComparison.Ordinal);
            // A null LinkTarget shows that this is a real directory and not a link to one.
            Assert.Null(new DirectoryInfo(folder).LinkTarget);
            Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
            // Read, write and enter for the owner and nothing for group or others, compared
            // exactly, so one extra bit fails.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }

        Assert.DoesNotContain(Path.GetFileName(first), new[] { NativeCaptureFolder.Prefix + pid, NativeCaptureFolder.Prefix + "planted" });
    }

    [Fact]
    public void A_folder_that_cannot_hold_one_says_where()
    {
        var missing = root.File("gone");

        var error = Assert.Throws<IOException>(() => NativeCaptureFolder.Create(missing));

        Assert.Contains(missing, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Stale_capture_folders_go_and_a_link_among_them_goes_without_what_it_leads_to()
    {
        var current = NativeCaptureFolder.Create(root.Path);
        // Made just as the current one is; only the path passed to RemoveStale tells which of the
        // two to keep.
        var stale = NativeCaptureFolder.Create(root.Path);
        File.WriteAllText(Path.Combine(stale, "screenshot000.png"), "left behind");
        var elsewhere = Directory.CreateDirectory(root.File("elsewhere")).FullName;
        File.WriteAllText(Path.Combine(elsewhere, "keep.txt"), "keep");
        // It bears the prefix and so falls under the clearing; a delete that followed it would
        // take keep.txt along.
        File.CreateSymbolicLink(root.File(NativeCaptureFolder.Prefix + "link"), elsewhere);

        var problems = NativeCaptureFolder.RemoveStale(root.Path, current);

        Assert.Empty(problems);
        // The file system promises no order, so the names are sorted; the expected list counts on
        // the prefix sorting before "elsewhere".
        var left = Directory.GetFileSystemEntries(root.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal([Path.GetFileName(current), "elsewhere"], left);
        Assert.Equal("keep", File.ReadAllText(Path.Combine(elsewhere, "keep.txt")));
    }
}
