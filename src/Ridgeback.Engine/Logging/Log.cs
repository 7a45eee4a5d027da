namespace Ridgeback.Engine.Logging;

/// <summary>
/// The engine log. Every line is kept in memory (for tests and the in-game console), and also written to
/// standard output and to a file when the host asks for them.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 10_000;

    private readonly List<string> lines = [];
    private StreamWriter? file;

    public IReadOnlyList<string> Lines => lines;

    public bool WriteToConsole { get; set; }

    /// <summary>The name of the log file in the data folder.</summary>
    public const string FileName = "log.txt";

    // A log that has grown past this at start-up is moved to log.old.txt, so the file never grows without end.
    private const long RotateBytes = 1 << 20;

    /// <summary>The file lines are appended to, or null when there is none.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Appends every later line to log.txt in the data folder; see <see cref="AttachFile"/>.</summary>
    public void AttachToDataFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        AttachFile(Path.Combine(folder, FileName));
    }

    /// <summary>Appends every later line to a file; a file that cannot be opened is reported and skipped.</summary>
    public void AttachFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        file?.Dispose();
        file = null;
        FilePath = null;
        try
        {
            var fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var existing = new FileInfo(fullPath);
            if (existing.Exists && existing.Length > RotateBytes)
            {
                File.Move(fullPath, Path.ChangeExtension(fullPath, ".old" + Path.GetExtension(fullPath)), overwrite: true);
            }

            file = new StreamWriter(new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = fullPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Write($"log: cannot write to {path}, lines stay in memory and on the console: {e.Message}");
        }
    }

    public void Write(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (lines.Count == KeptLines)
        {
            lines.RemoveRange(0, KeptLines / 10);
        }

        lines.Add(line);
        if (WriteToConsole)
        {
            Console.Out.WriteLine(line);
        }

        if (file is not null)
        {
            try
            {
                file.WriteLine(line);
            }
            catch (IOException e)
            {
                // A full disk must not take the game down; say so once, in memory and on the console, and stop writing.
                var note = $"log: writing {FilePath} failed, no more lines go there: {e.Message}";
                lines.Add(note);
                Console.Error.WriteLine(note);
                var broken = file;
                file = null;
                FilePath = null;
                try
                {
                    broken.Dispose();
                }
                catch (IOException)
                {
                    // Closing flushes the line that just failed and fails the same way; it is in memory already.
                }
            }
        }
    }

    /// <summary>Forgets the lines kept in memory; the console and the file keep what they were given.</summary>
    public void Clear() => lines.Clear();

    public bool Contains(string line)
    {
        foreach (var l in lines)
        {
            if (l == line)
            {
                return true;
            }
        }

        return false;
    }

    public int Count(string line)
    {
        var n = 0;
        foreach (var l in lines)
        {
            if (l == line)
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
        FilePath = null;
    }
}
