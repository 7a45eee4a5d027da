using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Xunit.Abstractions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>Starts the real program in a window, looks at what it drew, and stops it the way a desktop session would.</summary>
public partial class ProgramWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>SIGTERM is the session manager's, SIGHUP the closed terminal's: both must save, as quitting does.</summary>
    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public async Task The_program_draws_a_picture_and_quits_in_order_on_a_signal(int signal, string name)
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, $"{missing}; run under xvfb-run -a to test the window");

        using var folder = new TempFolder();
        // The development yard: a lit 3D scene with a UI panel, so the picture shows the renderer at work.
        var start = ProgramProcess.StartInfo(["--data-dir", folder.Path, "--scene", "100", "--windowed", "--size", "640x360", "--screenshot-after-frames", "20"]);
        // No sound card here: ALSA's null device lets the real sound path open and play into nothing.
        var alsa = folder.File("alsa-null.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        start.Environment["ALSA_CONFIG_PATH"] = alsa;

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

            Assert.Equal(0, Kill(process.Id, signal));
            using (var patience = new CancellationTokenSource(Patience))
            {
                await process.WaitForExitAsync(patience.Token);
            }

            output.WriteLine(Transcript(lines));
            Assert.Equal(0, process.ExitCode);
            var transcript = Transcript(lines);
            Assert.Contains("sound: device open", transcript, StringComparison.Ordinal);
            Assert.Contains($"{name} received; quit in order", transcript, StringComparison.Ordinal);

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
