using System.Diagnostics;
using System.Globalization;

namespace Ridgeback.CrashChild;

/// <summary>
/// A running <see cref="SavingLoop"/> and what it has said: read on a thread of its own, so the child never
/// blocks on a full pipe, and read to the end after the kill, so every line written before it is counted.
/// </summary>
public sealed class ChildReport : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly Task reading;
    private readonly Task draining;
    private readonly ManualResetEventSlim loaded = new();
    private readonly List<string> otherLines = [];
    private string errors = "";

    public ChildReport(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        reading = Task.Run(Read);
        draining = Task.Run(() => errors = process.StandardError.ReadToEnd());
    }

    /// <summary>The state the child loaded, or null before it said so.</summary>
    public int? Loaded { get; private set; }

    /// <summary>The last state the child said it was about to save.</summary>
    public int? Saving { get; private set; }

    /// <summary>The last state the child said was on disk.</summary>
    public int? Saved { get; private set; }

    public int SavesConfirmed { get; private set; }

    /// <summary>Null once the child has loaded; otherwise what went wrong instead.</summary>
    public string? WaitUntilLoaded()
    {
        if (loaded.Wait(Patience) && Loaded is not null)
        {
            return null;
        }

        Kill();
        return $"the child did not load (status {process.ExitCode}): {Said()}";
    }

    /// <summary>SIGKILL: no handler, no flush, no finally in the child.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
        if (!reading.Wait(Patience) || !draining.Wait(Patience))
        {
            throw new TimeoutException("the killed child's output did not end");
        }
    }

    /// <summary>What the child wrote besides its state lines (its log, its errors); read it after the kill.</summary>
    public string Said() => string.Join(" | ", [.. otherLines, errors.Trim()]);

    public void Dispose()
    {
        process.Dispose();
        loaded.Dispose();
    }

    private void Read()
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var word = space > 0 ? line[..space] : line;
            if (space < 0 || !int.TryParse(line.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var sequence))
            {
                otherLines.Add(line);
                continue;
            }

            switch (word)
            {
                case SavingLoop.LoadedWord:
                    Loaded = sequence;
                    loaded.Set();
                    break;
                case SavingLoop.SavingWord:
                    Saving = sequence;
                    break;
                case SavingLoop.SavedWord:
                    Saved = sequence;
                    SavesConfirmed++;
                    break;
                default:
                    otherLines.Add(line);
                    break;
            }
        }

        // A child that ends before loading must not leave the parent waiting the whole patience.
        loaded.Set();
    }
}
