using System.Diagnostics;

namespace Ridgeback.Desktop.Rendering;

/// <summary>Finds the UI's bold sans-serif font on the system through fontconfig.</summary>
public static class FontLocator
{
    public const string Pattern = "DejaVu Sans:bold";

    /// <summary>
    /// The font file fontconfig picks, or null (with the reason) when it has none or is not installed. It waits for
    /// fc-match, so callers on the main thread run it on a worker (see <see cref="FontAtlasJob"/>).
    /// </summary>
    public static string? Find(out string? problem)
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
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                problem = "fc-match did not start";
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return Accept(output, File.Exists, out problem);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            problem = $"fc-match could not be run: {e.Message}";
            return null;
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
}
