using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>
/// The window taken from a running program, on a display server of the test's own: the server killed, the client
/// killed from outside as a window manager's "force quit" does, or its window destroyed by another client. The
/// program cannot go on, but it saves.
/// </summary>
public sealed class DisplayLossTests(ITestOutputHelper output) : IDisposable
{
    private const string Xvfb = "/usr/bin/Xvfb";
    private const string Xdotool = "/usr/bin/xdotool";

    private readonly TempFolder folder = new();
    private Process? server;

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
        }

        server?.Dispose();
        folder.Dispose();
    }

    [SkippableTheory]
    [InlineData("the display server ends", "the connection to the display was lost")]
    [InlineData("windowkill", "the connection to the display was lost")]
    [InlineData("windowclose", "the display refused a request (the window may have been destroyed from outside)")]
    public async Task A_lost_window_ends_the_program_only_after_it_has_saved(string how, string told)
    {
        Skip.IfNot(File.Exists(Xvfb), $"{Xvfb} is missing, so no display can be taken away here");
        Skip.If(how.StartsWith("window", StringComparison.Ordinal) && !File.Exists(Xdotool), $"{Xdotool} is missing, so no window can be killed here");
        var display = StartServer();
        // The backup alone, as a crash between a save's renames leaves it: the load takes it and owes a save.
        File.WriteAllText(folder.File("prefs.json.bak"), """{"Coins": 250}""");
        var start = ProgramProcess.StartInfo(["--data-dir", folder.Path, "--windowed", "--size", "640x360", "--mute"]);
        start.Environment["DISPLAY"] = display;

        using var program = RunningProgram.Start(start);
        await program.WaitForLine("window: first frame presented");
        if (how == "the display server ends")
        {
            server!.Kill();
        }
        else
        {
            RunXdotool(display, how);
        }

        await program.WaitForExit();

        var transcript = program.Transcript;
        output.WriteLine(transcript);
        Assert.Equal(1, program.ExitCode);
        Assert.Contains($"window: {told}; saving before the program ends", transcript, StringComparison.Ordinal);
        Assert.Contains("ridgeback: saved; the program ends with its display", File.ReadAllText(folder.File("log.txt")), StringComparison.Ordinal);
        using var prefs = JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json")));
        Assert.Equal(250, prefs.RootElement.GetProperty("Coins").GetInt32());
        Assert.True(File.Exists(folder.File("settings.json")), transcript);
    }

    /// <summary>A server on a free display of its own, which says its number once it listens.</summary>
    private string StartServer()
    {
        var start = new ProcessStartInfo(Xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])["-displayfd", "1", "-screen", "0", "800x600x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(argument);
        }

        server = Process.Start(start)!;
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrEmpty(number), "Xvfb did not say which display it took");
        return ":" + number.Trim();
    }

    /// <summary>windowkill ends the program's connection to the server; windowclose destroys its window.</summary>
    private static void RunXdotool(string display, string command)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"{Xdotool} search --name . {command}");
        start.Environment["DISPLAY"] = display;
        using var kill = Process.Start(start)!;
        var errors = kill.StandardError.ReadToEnd();
        Assert.True(kill.WaitForExit(TimeSpan.FromSeconds(30)) && kill.ExitCode == 0, $"xdotool failed: {errors}");
    }
}
