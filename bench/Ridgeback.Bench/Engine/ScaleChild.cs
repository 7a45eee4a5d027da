using System.Diagnostics;
using System.Globalization;

namespace Ridgeback.Bench.Engine;

/// <summary>
/// One scale's world, built and warmed up in a child process of its own, that times one run each time it is asked.
/// Two of them let the growth figure alternate its two scales run by run, a fraction of a second apart, while each
/// scale keeps its own heap and compiled code: the machine's speed then changes little between the two runs of a
/// pair, which it does over a few seconds here when other work comes and goes.
/// </summary>
internal sealed class ScaleChild : IDisposable
{
    public const string ReadyLine = "ready";
    public const string RunLine = "run";
    public const string RunResultPrefix = "run-us ";

    private readonly Process process;

    private ScaleChild(int scale, Process process)
    {
        Scale = scale;
        this.process = process;
    }

    public int Scale { get; }

    /// <summary>
    /// Starts the child, its measuring thread on <paramref name="core"/> (-1: anywhere), and waits until its world is
    /// warm; null (and the reason told) when it could not start.
    /// </summary>
    public static ScaleChild? Start(int scale, int core)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "engine", "--scale", scale.ToString(CultureInfo.InvariantCulture), EngineBench.ServeOption, core.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        var child = new ScaleChild(scale, Process.Start(start)!);
        if (child.process.StandardOutput.ReadLine() != ReadyLine)
        {
            Console.Error.WriteLine($"scale {scale}: the child process did not get ready");
            child.Dispose();
            return null;
        }

        return child;
    }

    /// <summary>One timed run: the microseconds per frame, or null when the child has gone.</summary>
    public double? Run()
    {
        try
        {
            process.StandardInput.WriteLine(RunLine);
            process.StandardInput.Flush();
        }
        catch (IOException)
        {
            // A child that ended early closed its end of the pipe; what it printed on the way out says why.
            Console.Error.WriteLine($"scale {Scale}: the child process ended before a run");
            return null;
        }

        var line = process.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith(RunResultPrefix, StringComparison.Ordinal) ||
            !double.TryParse(line.AsSpan(RunResultPrefix.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out var us))
        {
            Console.Error.WriteLine(line is null
                ? $"scale {Scale}: the child process ended during a run"
                : $"scale {Scale}: the child process answered '{line}' to a run");
            return null;
        }

        return us;
    }

    /// <summary>Lets the child check its world and end; true when it found it sound.</summary>
    public bool Finish()
    {
        try
        {
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // Already ended (Run said so): its status below is the answer.
        }

        while (process.StandardOutput.ReadLine() is not null)
        {
        }

        process.WaitForExit();
        return process.ExitCode == 0;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
