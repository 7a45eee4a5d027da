using System.Diagnostics;

namespace Ridgeback.Desktop.Rendering;

/// <summary>Finds the UI's bold sans-serif font on the system through fontconfig.</summary>
public static class FontLocator
{
    public const string Pattern = "DejaVu Sans:bold";

    /// <summary>The font file fontconfig picks, or null (with the reason) when it has none or is not installed.</summary>
    public static string? Find(out string? problem) => Start().Finish(out problem);

    /// <summary>Starts fontconfig looking, so the caller can do other work while it reads its cache.</summary>
    public static Lookup Start()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(Pattern);
            var process = Process.Start(start);
            return process is null ? new Lookup(null, "fc-match did not start") : new Lookup(process, null);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return new Lookup(null, $"fc-match could not be run: {e.Message}");
        }
    }

    /// <summary>What fontconfig said, if it names a TrueType or OpenType file that exists.</summary>
    public static string? Accept(string output, Func<string, bool> exists, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(exists);
        if (string.IsNullOrWhiteSpace(output))
        {
            problem = "fontconfig knows no font for " + Pattern;
            return null;
        }

        if (!output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        {
            problem = $"fontconfig offered '{output}', which is not a TrueType or OpenType file";
            return null;
        }

        if (!exists(output))
        {
            problem = $"fontconfig offered '{output}', which does not exist";
            return null;
        }

        problem = null;
        return output;
    }

    /// <summary>A fontconfig query under way.</summary>
    public sealed class Lookup
    {
        private readonly Process? process;
        private readonly string? failure;

        internal Lookup(Process? process, string? failure)
        {
            this.process = process;
            this.failure = failure;
        }

        /// <summary>Waits for the answer: the font file, or null with the reason.</summary>
        public string? Finish(out string? problem)
        {
            if (process is null)
            {
                problem = failure;
                return null;
            }

            using (process)
            {
                var output = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(5000);
                return Accept(output, File.Exists, out problem);
            }
        }
    }
}
