using System.Diagnostics;
using Ridgeback.Desktop.Startup;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>Runs the real program beside the tests to its end and keeps what it wrote.</summary>
internal static class ProgramProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Ridgeback.dll");

    public static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static readonly Lock HoldGate = new();

    // The first connection that opened, held until the tests end. An X server whose last client leaves resets itself
    // and turns connections away meanwhile (Xvfb under xvfb-run does); the tests' programs come and go all the time,
    // and one of them starting in such a gap would find no display. With this client always there, none comes.
    private static DisplayProbe? held;

    /// <summary>Why no window can open here, or null; the window tests skip with it.</summary>
    public static string? MissingDisplay()
    {
        lock (HoldGate)
        {
            if (held is not null)
            {
                return null;
            }

            // Until a connection is held, one refusal of a display that is set may be such a reset, not a missing display.
            for (var attempt = 1; ; attempt++)
            {
                var probe = DisplayProbe.Open();
                if (probe.Problem is null)
                {
                    held = probe;
                    return null;
                }

                probe.Dispose();
                if (attempt == 10 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                {
                    return probe.Problem;
                }

                Thread.Sleep(100);
            }
        }
    }

    /// <summary>A start for the program, to be run or changed further.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        Assert.True(File.Exists(ProgramPath), $"the program is not beside the tests: {ProgramPath}");
        var start = new ProcessStartInfo(Host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in args)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>
    /// Runs the program through the shell with <paramref name="redirection"/> (such as "&gt;&amp;-") applied to
    /// it; what the redirection leaves of the two streams is returned.
    /// </summary>
    public static ProgramResult Run(IEnumerable<string> args, string redirection = "", Action<ProcessStartInfo>? change = null)
    {
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"exec \"$0\" \"$@\" {redirection}");
        start.ArgumentList.Add(Host);
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in args)
        {
            start.ArgumentList.Add(argument);
        }

        change?.Invoke(start);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {Patience.TotalSeconds} s");
        }

        return new ProgramResult(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }
}
