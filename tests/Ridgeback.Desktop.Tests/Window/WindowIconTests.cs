using System.Diagnostics;
using Xunit.Abstractions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>The window as the desktop sees it: the game's name and its own icon, asked of the X server.</summary>
public class WindowIconTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task The_window_carries_the_games_title_and_its_drawn_icon()
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, $"{missing}; run under xvfb-run -a to test the window");
        Skip.If(Tool("xdotool", "version") is null || Tool("xprop", "-version") is null, "xdotool and xprop (x11-utils) are needed to read the window's properties");

        using var folder = new TempFolder();
        var start = ProgramProcess.StartInfo(["--data-dir", folder.Path, "--scene", "2", "--windowed", "--size", "640x360", "--mute", "--screenshot-after-frames", "10"]);
        using var program = RunningProgram.Start(start);
        await program.WaitForScreenshots(1);

        var windows = Tool("xdotool", $"search --pid {program.ProcessId}") ?? "";
        var described = windows.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(id => Tool("xprop", $"-id {id.Trim()} WM_NAME _NET_WM_ICON") ?? "")
            .ToList();
        await program.StopWith(15);
        output.WriteLine(string.Join("\n", described.Select(d => d.Length > 300 ? d[..300] : d)));

        Assert.Contains(described, d => d.Contains("WM_NAME(STRING) = \"Ridgeback\"", StringComparison.Ordinal) && d.Contains("Icon (64 x 64)", StringComparison.Ordinal));
    }

    // The tool's standard output, or null when it cannot be run.
    private static string? Tool(string name, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(name, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            if (process is null)
            {
                return null;
            }

            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? text : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
