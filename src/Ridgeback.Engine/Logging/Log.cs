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

    /// <summary>Appends every later line to a file; a file that cannot be opened is reported and skipped.</summary>
    public void AttachFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        file?.Dispose();
        file = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"log: cannot write to {path}: {e.Message}");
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
                // A full disk must not take the game down; say so once on the console and stop writing.
                Console.Error.WriteLine($"log: writing log.txt failed, no more lines go there: {e.Message}");
                file.Dispose();
                file = null;
            }
        }
    }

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
    }
}
