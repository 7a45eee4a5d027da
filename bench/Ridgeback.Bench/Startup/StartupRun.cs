using System.Diagnostics;

namespace Ridgeback.Bench.Startup;

/// <summary>
/// One start of a program, timed from just before the process is created to the moment it prints
/// <see cref="FirstFrameLine"/> (its first frame is presented); its shutdown afterwards is not counted.
/// </summary>
internal static class StartupRun
{
    /// <summary>What the program's log, and the bare window, print once the first frame is shown.</summary>
    public const string FirstFrameLine = "window: first frame presented";

    /// <summary>Milliseconds to the first frame, or null (and why, on stderr) when the run failed.</summary>
    public static double? Milliseconds(string file, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var presentedAt = double.NaN;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, line) =>
        {
            if (double.IsNaN(presentedAt) && line.Data is { } text && text.EndsWith(FirstFrameLine, StringComparison.Ordinal))
            {
                presentedAt = clock.Elapsed.TotalMilliseconds;
            }
        };
        child.BeginOutputReadLine();
        var errors = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        if (child.ExitCode != 0 || double.IsNaN(presentedAt))
        {
            Console.Error.WriteLine(
                $"{file} {string.Join(' ', arguments)}: exit {child.ExitCode}, first frame {(double.IsNaN(presentedAt) ? "never reported" : "reported")}: {errors.Result.Trim()}");
            return null;
        }

        return presentedAt;
    }
}
