using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Ridgeback.Bench.Stress.Soak;

/// <summary>
/// The published program, started as a player would start it with a data folder of its own, its resident memory
/// read from /proc, and stopped with SIGTERM as a desktop session stops it.
/// </summary>
internal sealed partial class SoakProgram : IDisposable
{
    /// <summary>Where the stand-in opener writes the addresses it was given, beside itself.</summary>
    public const string OpenedFile = "opened.txt";

    private const int SigTerm = 15;
    private const int KeptErrors = 20;

    private readonly Process process;
    private readonly Queue<string> errors = new();

    private SoakProgram(Process process) => this.process = process;

    public int Pid => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>The last lines the program wrote to standard error.</summary>
    public string ErrorTail
    {
        get
        {
            lock (errors)
            {
                return string.Join('\n', errors);
            }
        }
    }

    /// <summary>
    /// Starts <paramref name="launcher"/> in a window of the soak's screen. The menus' web-page buttons would start
    /// the system's browser; a stand-in opener on the program's path takes the addresses instead.
    /// </summary>
    public static SoakProgram Start(string launcher, string dataFolder, string openerFolder)
    {
        var start = new ProcessStartInfo(launcher)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "--data-dir", dataFolder, "--windowed", "--size", "1280x720" })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["PATH"] = openerFolder + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        var process = new Process { StartInfo = start };
        var program = new SoakProgram(process);

        // Standard output repeats log.txt, which the soak reads instead; it is drained so the program never blocks on it.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += (_, e) => program.KeepError(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return program;
    }

    /// <summary>Writes the stand-in opener: it notes each address it is given and starts nothing.</summary>
    [SupportedOSPlatform("linux")]
    public static void WriteOpener(string folder)
    {
        Directory.CreateDirectory(folder);
        var opener = Path.Combine(folder, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$1\" >> \"$(dirname \"$0\")/{OpenedFile}\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Resident memory in kB (VmRSS), or null once the process is gone.</summary>
    public long? ResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{Pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    var figure = line[6..].Trim();
                    var space = figure.IndexOf(' ', StringComparison.Ordinal);
                    return long.Parse(space < 0 ? figure : figure[..space], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between the check and the read; the caller sees it has exited.
        }

        return null;
    }

    /// <summary>Sends SIGTERM and waits for the end; false if it is still running after <paramref name="patience"/>.</summary>
    public bool Terminate(TimeSpan patience)
    {
        if (Kill(Pid, SigTerm) != 0)
        {
            throw new SoakException($"kill -TERM {Pid} failed (errno {Marshal.GetLastPInvokeError()})");
        }

        return process.WaitForExit(patience);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

    private void KeepError(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (errors)
        {
            errors.Enqueue(line);
            if (errors.Count > KeptErrors)
            {
                errors.Dequeue();
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
