using System.Diagnostics;
using System.Text.Json;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Preferences;
using Xunit.Abstractions;

namespace Ridgeback.Engine.Tests.Storage;

/// <summary>
/// A process saving the preferences in a loop is killed (SIGKILL: no handler, no flush, no finally) at random
/// moments, again and again on the same folder; after every kill the file must load whole and hold no less
/// progress than it held after the kill before.
/// </summary>
public sealed class SafeFileKillTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int KillsPerLane = 50;
    private const int MaxDelayMilliseconds = 25;
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_store_killed_at_random_moments_while_saving_always_loads_whole()
    {
        var seed = Environment.TickCount;
        var midSave = new int[Lanes];
        var failures = new string?[Lanes];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "ridgeback-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                failures[lane] = RunLane(folder, new Random(seed + lane), out midSave[lane]);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });

        output.WriteLine($"seed {seed}: {Lanes * KillsPerLane} kills, {midSave.Sum()} of them with a save under way");
        foreach (var failure in failures)
        {
            Assert.True(failure is null, $"seed {seed}: {failure}");
        }

        // Kills that never land inside a save would prove nothing about saving.
        Assert.True(midSave.Sum() > 0, $"seed {seed}: no kill landed while a save was under way");
    }

    private static string? RunLane(string folder, Random random, out int killedMidSave)
    {
        killedMidSave = 0;
        var path = Path.Combine(folder, PreferencesStore.FileName);
        var lastIteration = 0;
        for (var kill = 1; kill <= KillsPerLane; kill++)
        {
            using (var child = StartSaveLoop(folder))
            {
                var early = WaitUntilReady(child);
                if (early is not null)
                {
                    return $"kill {kill}: {early}";
                }

                Thread.Sleep(random.Next(MaxDelayMilliseconds + 1));
                child.Kill();
                child.WaitForExit();
            }

            if (File.Exists(path + PreferencesStore.TemporarySuffix))
            {
                killedMidSave++;
            }

            var problem = CheckWhole(path, ref lastIteration);
            if (problem is not null)
            {
                return $"kill {kill}: {problem}";
            }
        }

        return null;
    }

    private static Process StartSaveLoop(string folder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(SaveLoop).Assembly.Location);
        start.ArgumentList.Add(SaveLoop.Command);
        start.ArgumentList.Add(folder);
        var child = Process.Start(start) ?? throw new InvalidOperationException("the save loop did not start");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }

    /// <summary>Null once the child says it is saving; otherwise what it said instead.</summary>
    private static string? WaitUntilReady(Process child)
    {
        var said = new List<string>();
        var reading = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line == SaveLoop.ReadyLine)
                {
                    return true;
                }

                said.Add(line);
            }

            return false;
        });
        if (!reading.Wait(ReadyTimeout))
        {
            child.Kill();
            return "the save loop did not start in time";
        }

        if (!reading.Result)
        {
            return $"the save loop ended before saving (status {(child.WaitForExit(5000) ? child.ExitCode : -1)}): {string.Join(" | ", said)}";
        }

        foreach (var line in said)
        {
            if (line.Contains("cannot be read", StringComparison.Ordinal))
            {
                return "the save loop found a damaged file: " + line;
            }
        }

        // Keep draining, so a child that logs cannot block on a full pipe.
        _ = Task.Run(() => child.StandardOutput.ReadToEnd());
        return null;
    }

    private static string? CheckWhole(string path, ref int lastIteration)
    {
        var backup = path + PreferencesStore.BackupSuffix;
        if (!File.Exists(path))
        {
            if (lastIteration == 0 && !File.Exists(backup))
            {
                // Killed before its first save ever finished.
                return null;
            }

            return $"{path} is missing (backup present: {File.Exists(backup)})";
        }

        int iteration;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var keys = 0;
            iteration = document.RootElement.GetProperty(SaveLoop.IterationKey).GetInt32();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                keys++;
                if (property.Value.GetInt32() != iteration)
                {
                    return $"{property.Name} is {property.Value.GetInt32()} in a file of iteration {iteration}";
                }
            }

            if (keys != SaveLoop.KeyCount + 1)
            {
                return $"the file holds {keys} keys";
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return $"the file is not whole: {e.Message}";
        }

        if (iteration < lastIteration)
        {
            return $"the file went back from iteration {lastIteration} to {iteration}";
        }

        lastIteration = iteration;

        // And the store itself reads it without setting anything aside.
        using var log = new Log();
        var store = new PreferencesStore(Path.GetDirectoryName(path), log);
        if (store.GetInt(SaveLoop.IterationKey) != iteration || log.Lines.Count > 0)
        {
            return $"the store read iteration {store.GetInt(SaveLoop.IterationKey)} of {iteration}: {string.Join(" | ", log.Lines)}";
        }

        return null;
    }
}
