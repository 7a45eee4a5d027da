using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>
/// The real program running beside a test: every line it writes is kept, a test can wait for the lines it
/// expects, and it is stopped with a signal as a desktop session would stop it, or killed if a test fails first.
/// </summary>
internal sealed partial class RunningProgram : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private const string SavedPrefix = "screenshot: saved ";

    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly List<string> screenshots = [];
    private readonly List<(int Count, TaskCompletionSource Done)> screenshotWaits = [];
    private readonly List<(string Text, TaskCompletionSource Done)> lineWaits = [];

    private RunningProgram(ProcessStartInfo start)
    {
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Keep(e.Data, fromError: false);
        process.ErrorDataReceived += (_, e) => Keep(e.Data, fromError: true);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int ExitCode => process.ExitCode;

    public int ProcessId => process.Id;

    /// <summary>Every line so far, standard error's marked "stderr: ".</summary>
    public string Transcript
    {
        get
        {
            lock (lines)
            {
                return string.Join('\n', lines);
            }
        }
    }

    public static RunningProgram Start(ProcessStartInfo start) => new(start);

    /// <summary>The paths of the first <paramref name="count"/> screenshots the program says it saved.</summary>
    public async Task<IReadOnlyList<string>> WaitForScreenshots(int count)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (lines)
        {
            if (screenshots.Count >= count)
            {
                done.TrySetResult();
            }
            else
            {
                screenshotWaits.Add((count, done));
            }
        }

        var finished = await Task.WhenAny(done.Task, process.WaitForExitAsync(), Task.Delay(Patience));
        Assert.True(finished == done.Task, $"fewer than {count} screenshots were saved:\n{Transcript}");
        lock (lines)
        {
            return screenshots.GetRange(0, count);
        }
    }

    /// <summary>Waits for a line holding <paramref name="text"/>, such as the one that says the first frame is up.</summary>
    public async Task WaitForLine(string text)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (lines)
        {
            if (lines.Exists(line => line.Contains(text, StringComparison.Ordinal)))
            {
                done.TrySetResult();
            }
            else
            {
                lineWaits.Add((text, done));
            }
        }

        var finished = await Task.WhenAny(done.Task, process.WaitForExitAsync(), Task.Delay(Patience));
        Assert.True(finished == done.Task, $"the program never wrote '{text}':\n{Transcript}");
    }

    /// <summary>Waits for the program to end by itself; the exit status is then in <see cref="ExitCode"/>.</summary>
    public async Task WaitForExit()
    {
        using var patience = new CancellationTokenSource(Patience);
        await process.WaitForExitAsync(patience.Token);
    }

    /// <summary>Ends the program at once, as a crash or the kernel would: nothing of it runs afterwards.</summary>
    public async Task Kill()
    {
        process.Kill();
        using var patience = new CancellationTokenSource(Patience);
        await process.WaitForExitAsync(patience.Token);
    }

    /// <summary>Sends the signal and waits for the program to end; the exit status is then in <see cref="ExitCode"/>.</summary>
    public async Task StopWith(int signal)
    {
        Assert.Equal(0, Kill(process.Id, signal));
        using var patience = new CancellationTokenSource(Patience);
        await process.WaitForExitAsync(patience.Token);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

    private void Keep(string? line, bool fromError)
    {
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(fromError ? "stderr: " + line : line);
            for (var i = lineWaits.Count - 1; i >= 0; i--)
            {
                if (line.Contains(lineWaits[i].Text, StringComparison.Ordinal))
                {
                    lineWaits[i].Done.TrySetResult();
                    lineWaits.RemoveAt(i);
                }
            }

            if (fromError || !line.StartsWith(SavedPrefix, StringComparison.Ordinal))
            {
                return;
            }

            screenshots.Add(line[SavedPrefix.Length..]);
            for (var i = screenshotWaits.Count - 1; i >= 0; i--)
            {
                if (screenshots.Count >= screenshotWaits[i].Count)
                {
                    screenshotWaits[i].Done.TrySetResult();
                    screenshotWaits.RemoveAt(i);
                }
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
