using System.Diagnostics;
using System.Globalization;
using Ridgeback.CrashChild;
using Xunit.Abstractions;

namespace Ridgeback.Engine.Tests.Storage;

/// <summary>
/// A process saving progress in a loop is killed with SIGKILL at random moments, again and again on the same
/// folder; after every kill a fresh store must load exactly the state last confirmed or the one under way.
/// Set RIDGEBACK_KILL_SEED to repeat a run whose seed a failure printed.
/// </summary>
public sealed class SafeFileKillTests(ITestOutputHelper output)
{
    private const int MaxDelayMilliseconds = 40;

    [Fact]
    public void Twenty_kills_at_random_moments_each_leave_the_confirmed_state_or_the_one_under_way()
    {
        var seed = Seed();
        var tally = new CrashTally();
        var folder = Path.Combine(Path.GetTempPath(), "ridgeback-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            new CrashRounds(ChildStart).Run(folder, new Random(seed), kills: 20, MaxDelayMilliseconds, tally);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        output.WriteLine($"seed {seed}: {tally.Kills} kills, {tally.StatesChecked} states checked, {tally.SavesConfirmed} saves confirmed, " +
                         $"{tally.KilledMidSave} kills mid-save, {tally.TemporaryFilesLeft} temporary files left");
        Assert.True(tally.Failures.Count == 0, $"seed {seed}: {string.Join(Environment.NewLine, tally.Failures)}");

        // Kills that never land inside a save would prove nothing about saving.
        Assert.True(tally.KilledMidSave > 0, $"seed {seed}: no kill landed while a save was under way");
    }

    /// <summary>Runs this test assembly as the child, through the same host that runs the tests.</summary>
    internal static ProcessStartInfo ChildStart(string folder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(typeof(TestAssemblyEntry).Assembly.Location);
        start.ArgumentList.Add(TestAssemblyEntry.CrashChildCommand);
        start.ArgumentList.Add(folder);
        return start;
    }

    private static int Seed() =>
        int.TryParse(Environment.GetEnvironmentVariable("RIDGEBACK_KILL_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : Environment.TickCount;
}
