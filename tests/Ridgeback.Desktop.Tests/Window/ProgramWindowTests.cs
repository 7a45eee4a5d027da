using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Xunit.Abstractions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>Starts the real program in a window, looks at what it drew, and stops it the way a desktop session would.</summary>
public partial class ProgramWindowTests(ITestOutputHelper output)
{
    private const int SigTerm = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Fact]
    public async Task The_program_draws_a_picture_and_quits_in_order_on_SIGTERM_or_says_it_skipped_without_a_display()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            output.WriteLine("SKIPPED: no display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run -a to test the window");
            return;
        }

        using var folder = new TempFolder();
        var program = Path.Combine(AppContext.BaseDirectory, "Ridgeback.dll");
        Assert.True(File.Exists(program), $"the program is not beside the tests: {program}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // No sound card here: ALSA's null device lets the real sound path open and play into nothing.
        var alsa = folder.File("alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        // The development yard: a lit 3D scene with a UI panel, so the picture shows the renderer at work.
        foreach (var argument in new[] { program, "--data-dir", folder.Path, "--scene", "100", "--windowed", "--size", "640x360", "--screenshot-after-frames", "20" })
        {
            start.ArgumentList.Add(argument);
        }

        var saved = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lines = new List<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            if (e.Data.StartsWith("screenshot: saved ", StringComparison.Ordinal))
            {
                saved.TrySetResult(e.Data["screenshot: saved ".Length..]);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (lines)
                {
                    lines.Add("stderr: " + e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var finished = await Task.WhenAny(saved.Task, process.WaitForExitAsync(), Task.Delay(Patience));
            Assert.True(finished == saved.Task, "no screenshot was saved:\n" + Transcript(lines));

            var path = await saved.Task;
            Assert.StartsWith(Path.Combine(folder.Path, "screenshots", "ridgeback-"), path, StringComparison.Ordinal);
            var picture = PngPicture.Read(File.ReadAllBytes(path));
            Assert.Equal((640, 360), (picture.Width, picture.Height));
            Assert.True(picture.CountColours() > 1, "the screenshot is a single colour");

            Assert.Equal(0, Kill(process.Id, SigTerm));
            using (var patience = new CancellationTokenSource(Patience))
            {
                await process.WaitForExitAsync(patience.Token);
            }

            output.WriteLine(Transcript(lines));
            Assert.Equal(0, process.ExitCode);
            var transcript = Transcript(lines);
            Assert.Contains("sound: device open", transcript, StringComparison.Ordinal);
            Assert.Contains("SIGTERM received; quit in order", transcript, StringComparison.Ordinal);

            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "prefs.json")));
            Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
            Assert.True(File.Exists(Path.Combine(folder.Path, "settings.json")));
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    private static string Transcript(List<string> lines)
    {
        lock (lines)
        {
            return string.Join('\n', lines);
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
