/*
 * Checks who may use a data folder, by running real copies of the program and reading their exit
 * status, streams and files. One test keeps a first copy running in the background while others
 * run to their end on the same folder and on a different one, then kills it and starts again on
 * the folder it held. The other test takes away the places a default folder could come from. Both
 * expect a refusal to be status 2 with a single error line.
 */
using Xunit.Abstractions;

namespace Ridgeback.Desktop.Tests.Window;

/// <summary>One running copy of the program to a data folder: each keeps the whole store in memory and writes it whole.</summary>
public sealed class ProgramDataFolderTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public async Task A_second_copy_on_a_held_folder_is_refused_and_a_killed_copy_leaves_the_folder_free()
    {
        var missing = ProgramProcess.MissingDisplay();
        Skip.If(missing is not null, $"{missing}; run under xvfb-run -a to test the window");
        var shared = Directory.CreateDirectory(folder.File("shared")).FullName;
        File.WriteAllText(Path.Combine(shared, "prefs.json"), """{ "Coins": 100 }""");

        using (var first = RunningProgram.Start(ProgramProcess.StartInfo(["--data-dir", shared, "--windowed", "--size", "640x360", "--mute"])))
        {
            // Waiting for the first frame makes sure that the first copy is up before the second
            // one tries the folder; without it the two would race.
            await first.WaitForLine("window: first frame presented");

            // Run blocks until this copy has ended, and the frame limit ends it even if it is
            // wrongly let in, so the assertions fail at once instead of waiting for a timeout.
            var second = ProgramProcess.Run(["--data-dir", shared, "--windowed", "--size", "640x360", "--mute", "--exit-after-frames", "2"]);
            output.WriteLine(second.ToString());
            Assert.True(second.ExitCode == 2, second.ToString());
            var line = Assert.Single(second.ErrorLines);
            Assert.StartsWith("ridgeback: ", line, StringComparison.Ordinal);
            Assert.Contains(shared, line, StringComparison.Ordinal);
            Assert.Contains("in use", line, StringComparison.Ordinal);
            // No window message at all shows that the refusal came before the window was reported.
            Assert.DoesNotContain("window:", second.Output, StringComparison.Ordinal);

            // Another folder is another player's: it runs beside the first.
            var beside = ProgramProcess.Run(["--data-dir", folder.File("other"), "--windowed", "--size", "640x360", "--mute", "--exit-after-frames", "2"]);
            Assert.True(beside.ExitCode == 0, beside.ToString());

            // The kernel lets go of a killed process's hold: nothing stale is left for the next start to trip on.
            await first.Kill();
        }

        var after = ProgramProcess.Run(["--data-dir", shared, "--windowed", "--size", "640x360", "--mute", "--exit-after-frames", "2"]);
        Assert.True(after.ExitCode == 0, after.ToString());
        // The coins written at the start have outlived the refused copy, the killed one and this
        // last run.
        Assert.Contains("\"Coins\": 100", File.ReadAllText(Path.Combine(shared, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_home_to_find_the_data_folder_in_the_program_says_so_and_makes_nothing_where_it_was_started()
    {
        var started = Directory.CreateDirectory(folder.File("started-here")).FullName;

        var result = ProgramProcess.Run(["--exit-after-frames", "2", "--mute"], change: start =>
        {
            start.WorkingDirectory = started;
            start.Environment["HOME"] = folder.File("no-such-home");
            // Variables inherited from the test's own environment could still lead to a data
            // folder, so they are removed, while HOME names a folder that was not created.
            start.Environment.Remove("XDG_DATA_HOME");
            start.Environment.Remove("RIDGEBACK_DATA_DIR");
        });

        Assert.True(result.ExitCode == 2, result.ToString());
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("ridgeback: no data folder: ", line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
        // The working directory began empty, so any entry here would be something the program
        // made.
        Assert.Empty(Directory.EnumerateFileSystemEntries(started));
    }
}
