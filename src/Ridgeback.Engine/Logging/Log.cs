using Ridgeback.Engine.Storage;

namespace Ridgeback.Engine.Logging;

/// <summary>
/// The engine log. Every line is kept in memory (for tests and the in-game console), and also written to
/// standard output and to log.txt when the host asks for them. Lines written before a file is attached are
/// held and written to it on attach, so what happened while the world was being made (the preferences store
/// setting a damaged file aside, say) reaches the file a player sends with a report. Writing a line never
/// ends the game: a sink that fails is dropped, and the failure is reported once on the sinks still working.
/// Lines may be written from more than one thread (the program builds its first scene while its window opens); each
/// reaches every sink whole and in one order.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The name of the log file in the data folder.</summary>
    public const string FileName = "log.txt";

    private const int KeptLines = 10_000;

    private const string DamagedLabel = "damaged";

    // A log that has grown past this at start-up is moved to log.old.txt, so the file never grows without end.
    private const long RotateBytes = 1 << 20;

    private readonly Lock writing = new();
    private readonly List<string> lines = [];
    private readonly List<string> awaitingFile = [];
    private readonly TextWriter? console;
    private bool consoleFailed;
    private StreamWriter? file;

    /// <summary>A log whose console lines go to <see cref="Console.Out"/>, as it stands at each line.</summary>
    public Log()
    {
    }

    /// <summary>A log whose console lines go to <paramref name="console"/> instead of standard output.</summary>
    public Log(TextWriter console)
    {
        ArgumentNullException.ThrowIfNull(console);
        this.console = console;
    }

    /// <summary>The latest lines, oldest first; the oldest are forgotten once there are many thousands.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Whether lines go to standard output (or the writer given) as well; off until a host turns it on.</summary>
    public bool WriteToConsole { get; set; }

    /// <summary>The file lines are appended to, or null when there is none.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Appends to log.txt in the data folder from now on; see <see cref="AttachFile"/>.</summary>
    public void AttachToDataFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        string? note = null;
        try
        {
            note = ClearTheWay(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note = $"log: cannot clear the way for {path}: {e.Message}";
        }

        AttachFile(path);
        if (note is not null)
        {
            Write(note);
        }
    }

    /// <summary>
    /// Only in the data folder, which holds nothing but the game's own files: a path given to <see cref="AttachFile"/>
    /// may be a device on purpose.
    /// </summary>
    private static string? ClearTheWay(string path)
    {
        var existing = new FileInfo(path);
        if (existing.LinkTarget is not null)
        {
            // Appending through a link would write into whatever file it leads to, as a save through one would.
            var aside = SafeFile.SetAside(path, DamagedLabel, DateTime.UtcNow);
            return $"log: a link stood where {path} belongs; moved aside as {Path.GetFileName(aside)}";
        }

        if (existing is { Exists: true, Length: 0 })
        {
            // An empty log holds nothing, and a pipe under the name shows no length either: opening one would
            // wait for a reader for ever, so the name is made anew.
            existing.Delete();
        }

        return null;
    }

    /// <summary>
    /// Appends to a file from now on, starting with the lines no file has taken yet. A file that cannot be
    /// opened is reported and skipped; those lines are then kept for the next file attached.
    /// </summary>
    public void AttachFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        CloseFile();
        string? failure = null;
        var notes = new List<string>();
        try
        {
            var fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Opening a folder fails as if access were denied, which would send the player looking for the wrong
            // fault; it is set aside as a damaged data file is, and the log goes on in a file of its own.
            if (Directory.Exists(fullPath))
            {
                var aside = SafeFile.SetAside(fullPath, DamagedLabel, DateTime.UtcNow);
                notes.Add($"log: a folder stood where {fullPath} belongs; moved aside as {Path.GetFileName(aside)}");
            }

            Rotate(fullPath, notes);
            file = new StreamWriter(new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = fullPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failure = $"log: cannot write to {path}, lines stay in memory and on the console: {e.Message}";
        }

        if (failure is null)
        {
            failure = WriteHeldLines();
        }

        if (failure is not null)
        {
            Write(failure);
        }

        foreach (var note in notes)
        {
            Write(note);
        }
    }

    /// <summary>
    /// Moves a log grown too long to log.old.txt. When that fails (a folder under the old name, say) the log is
    /// appended to as it is: a long file is better than none.
    /// </summary>
    private static void Rotate(string fullPath, List<string> notes)
    {
        var existing = new FileInfo(fullPath);
        if (!existing.Exists || existing.Length <= RotateBytes)
        {
            return;
        }

        var old = Path.ChangeExtension(fullPath, ".old" + Path.GetExtension(fullPath));
        try
        {
            File.Move(fullPath, old, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notes.Add($"log: could not move the long {fullPath} to {old}, so it grows on: {e.Message}");
        }
    }

    public void Write(string line) => Write(line, toConsole: true);

    /// <summary>
    /// A line for whoever reads log.txt or the tests, kept off the terminal: a developer's trace that would
    /// only puzzle a player watching the program's output.
    /// </summary>
    public void WriteDebug(string line) => Write(line, toConsole: false);

    private void Write(string line, bool toConsole)
    {
        ArgumentNullException.ThrowIfNull(line);
        lock (writing)
        {
            WriteLocked(line, toConsole);
        }
    }

    private void WriteLocked(string line, bool toConsole)
    {
        Keep(lines, line);
        var consoleFailure = toConsole ? WriteConsoleLine(line) : null;
        var fileFailure = WriteFileLine(line);

        // Told after the line itself, on whatever still works; a sink that failed is gone, so this ends.
        if (consoleFailure is not null)
        {
            WriteLocked(consoleFailure, toConsole: true);
        }

        if (fileFailure is not null)
        {
            WriteLocked(fileFailure, toConsole: true);
        }
    }

    /// <summary>Forgets the lines kept in memory; the console and the file keep what they were given.</summary>
    public void Clear()
    {
        lock (writing)
        {
            lines.Clear();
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

    public void Dispose() => CloseFile();

    private static void Keep(List<string> list, string line)
    {
        if (list.Count == KeptLines)
        {
            list.RemoveRange(0, KeptLines / 10);
        }

        list.Add(line);
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or ObjectDisposedException or UnauthorizedAccessException;

    /// <summary>Writes a line to standard output; the note to report if that failed, else null.</summary>
    private string? WriteConsoleLine(string line)
    {
        if (!WriteToConsole || consoleFailed)
        {
            return null;
        }

        try
        {
            (console ?? Console.Out).WriteLine(line);
            return null;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Closed or on a full disk: it would fail the same way at every line, so it is not tried again.
            consoleFailed = true;
            return $"log: standard output cannot be written, no more lines go there: {e.Message}";
        }
    }

    /// <summary>Writes a line to the file, or holds it while there is none; the note to report if writing failed.</summary>
    private string? WriteFileLine(string line)
    {
        if (file is null)
        {
            Keep(awaitingFile, line);
            return null;
        }

        try
        {
            file.WriteLine(line);
            return null;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            return DropFile(e);
        }
    }

    private string? WriteHeldLines()
    {
        try
        {
            foreach (var held in awaitingFile)
            {
                file!.WriteLine(held);
            }

            awaitingFile.Clear();
            return null;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            return DropFile(e);
        }
    }

    private string DropFile(Exception e)
    {
        var note = $"log: writing {FilePath} failed, no more lines go there: {e.Message}";
        CloseFile();
        return note;
    }

    private void CloseFile()
    {
        var closing = file;
        file = null;
        FilePath = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            // Every line is flushed as it is written, so only a write that already failed (and was reported)
            // leaves anything for closing to flush; it fails the same way, and the lines are in memory.
        }
    }
}
