using System.Globalization;
using System.Text.Unicode;

namespace Ridgeback.Engine.Storage;

/// <summary>
/// Saving and reading the files the player must never lose (prefs.json, settings.json). A save goes to a
/// temporary file in the same folder, is flushed to the disk, and is renamed over the old file, whose previous
/// content is kept as a backup, so a crash at any moment leaves a whole file under the name. A file that cannot
/// be read is set aside under a name of its own instead of being overwritten by the next save.
/// </summary>
public static class SafeFile
{
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    // More damaged files than this within one second means something is looping; stop rather than spin.
    private const int MaxAsideNamesPerSecond = 10_000;

    // Far above any file the game writes (a few kilobytes), and above what an editor's accident leaves, which the
    // readers then take apart with a line for each piece they drop.
    private const long MaxReadBytes = 512L * 1024 * 1024;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static string TemporaryPathOf(string path) => path + TemporarySuffix;

    public static string BackupPathOf(string path) => path + BackupSuffix;

    /// <summary>
    /// Writes a file through a temporary one. When anything fails the temporary file is removed and the exception
    /// is thrown on, with the old file and its backup as they were.
    /// </summary>
    /// <remarks>
    /// Something the game never makes standing under one of the three names (a folder, or a link at the temporary
    /// name) is set aside as <c>NAME.LABEL-time</c> first, as a damaged file is at a load, and
    /// <paramref name="setAside"/> is told its old and new paths; otherwise it would stop every save from then on.
    /// </remarks>
    public static void Write<TState>(string path, TState state, Action<Stream, TState> write, string label = "damaged", Action<string, string>? setAside = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(label);
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var temporary = TemporaryPathOf(fullPath);
        var backup = BackupPathOf(fullPath);
        ClearTheWay(temporary, label, setAside, linksInTheWay: true);
        ClearTheWay(backup, label, setAside, linksInTheWay: false);
        ClearTheWay(fullPath, label, setAside, linksInTheWay: false);
        try
        {
            // Made new, never opened through whatever took the name since the look above: a link planted there
            // would have the save write into the file it points at.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream, state);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(fullPath))
            {
                // On this platform Replace links the old file to the backup name and then renames the new one
                // over it, so the name always holds a whole file.
                File.Replace(temporary, fullPath, backup, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, fullPath, overwrite: false);
            }
        }
        catch (Exception failure)
        {
            RemoveAfterFailure(temporary, failure);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary file an interrupted save left behind: it only becomes the file by being renamed, so
    /// it holds nothing the file or its backup lacks. False when there was none.
    /// </summary>
    public static bool DiscardInterruptedSave(string path)
    {
        var temporary = TemporaryPathOf(path);
        if (!File.Exists(temporary))
        {
            return false;
        }

        File.Delete(temporary);
        return true;
    }

    /// <summary>
    /// Moves a damaged file out of the way as <c>NAME.LABEL-yyyyMMddTHHmmssZ</c>, adding -2, -3, ... when other
    /// files were set aside within the same second, and returns the new path. Throws when it cannot be moved.
    /// </summary>
    public static string SetAside(string path, string label, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(path);
        var stem = path + "." + label + "-" + utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 1; n <= MaxAsideNamesPerSecond; n++)
        {
            var target = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                // A folder standing where the file belongs is set aside whole, so the next save can write the file.
                if (Directory.Exists(path))
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                // Another process took this name between the look and the move; the next number is tried.
            }
        }

        throw new IOException($"{path} cannot be set aside: {MaxAsideNamesPerSecond} names under {stem} are taken");
    }

    /// <summary>
    /// Reads a whole file as UTF-8 text without its byte order mark. When that fails, the reason, and whether the
    /// file is <see cref="FileReading.Damaged"/> (bytes that are not UTF-8, such as a file saved as Latin-1 by an
    /// editor, or a folder in its place) or could not be opened at all (<see cref="FileReading.CannotOpen"/>).
    /// </summary>
    public static FileReading ReadUtf8(string path, out ReadOnlyMemory<byte> text, out string problem)
    {
        text = default;
        if (Directory.Exists(path))
        {
            // Opening a folder fails as if access were denied, which would send the player looking for the wrong fault.
            problem = "a folder stands where the file belongs";
            return FileReading.Damaged;
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = stream.Length;
            if (length > MaxReadBytes)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"{length} bytes, far more than such a file ever holds");
                return FileReading.Damaged;
            }

            if (length == 0 && stream.ReadByte() >= 0)
            {
                // An empty file reads nothing; a device (a link to /dev/zero, say) reads on without end and would
                // fill the memory before the first frame.
                problem = "not a file but a device or the like";
                return FileReading.Damaged;
            }

            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            problem = e.Message;
            return FileReading.CannotOpen;
        }

        text = bytes;
        if (text.Span.StartsWith(ByteOrderMark))
        {
            text = text[ByteOrderMark.Length..];
        }

        if (!Utf8.IsValid(text.Span))
        {
            problem = $"not UTF-8 text: a bad byte at offset {FirstBadByte(text.Span)}";
            text = default;
            return FileReading.Damaged;
        }

        problem = "";
        return FileReading.Read;
    }

    private static int FirstBadByte(ReadOnlySpan<byte> bytes)
    {
        var offset = 0;
        while (offset < bytes.Length &&
               System.Text.Rune.DecodeFromUtf8(bytes[offset..], out _, out var consumed) == System.Buffers.OperationStatus.Done)
        {
            offset += consumed;
        }

        return offset;
    }

    /// <summary>
    /// Makes room under one of a save's names: a folder is set aside whole, and so is a link where
    /// <paramref name="linksInTheWay"/> (the temporary name, which is written through); a plain file at the
    /// temporary name is what an interrupted save left and goes. The backup and the file themselves are replaced
    /// by renaming, which never follows a link.
    /// </summary>
    private static void ClearTheWay(string path, string label, Action<string, string>? setAside, bool linksInTheWay)
    {
        var isLink = new FileInfo(path).LinkTarget is not null;
        if ((isLink && linksInTheWay) || (!isLink && Directory.Exists(path)))
        {
            var target = SetAside(path, label, DateTime.UtcNow);
            setAside?.Invoke(path, target);
        }
        else if (linksInTheWay && File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private static void RemoveAfterFailure(string temporary, Exception failure)
    {
        try
        {
            // Only what this save made; whatever else stands there now was not ours to remove.
            if (File.Exists(temporary) && new FileInfo(temporary).LinkTarget is null)
            {
                File.Delete(temporary);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{failure.Message}; the temporary file {temporary} could not be removed either: {e.Message}", failure);
        }
    }
}
