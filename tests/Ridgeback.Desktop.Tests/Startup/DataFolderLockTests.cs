using Ridgeback.Desktop.Startup;

namespace Ridgeback.Desktop.Tests.Startup;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_is_refused_with_the_holder_named_until_the_hold_ends()
    {
        using (var first = DataFolderLock.TryTake(folder.Path, out var problem))
        {
            Assert.True(first is not null, problem);

            Assert.Null(DataFolderLock.TryTake(folder.Path, out var refused));
            Assert.Contains($"the data folder {folder.Path} is in use", refused, StringComparison.Ordinal);
            Assert.Contains($"(process {Environment.ProcessId})", refused, StringComparison.Ordinal);
        }

        using var again = DataFolderLock.TryTake(folder.Path, out var later);
        Assert.True(again is not null, later);
    }

    [Fact]
    public void A_link_planted_under_the_lock_name_is_not_followed()
    {
        var target = folder.File("someone-elses-file");
        File.WriteAllText(target, "theirs");
        File.CreateSymbolicLink(folder.File(DataFolderLock.FileName), target);

        using var hold = DataFolderLock.TryTake(folder.Path, out var problem);

        Assert.Null(hold);
        Assert.Contains("cannot open", problem, StringComparison.Ordinal);
        Assert.Equal("theirs", File.ReadAllText(target));
    }
}
