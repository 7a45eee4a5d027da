using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Storage;

namespace Ridgeback.Engine.Preferences;

/// <summary>
/// The persistent key-value store of 32-bit integers, kept as prefs.json in the data folder. Reads and writes
/// touch only memory; <see cref="Save"/> puts the whole store on disk so that a crash at any moment leaves either
/// the old file or the new one, never a torn one.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = SafeFile.BackupSuffix;
    public const string TemporarySuffix = SafeFile.TemporarySuffix;
    public const string CorruptSuffix = "." + CorruptLabel + "-";

    private const string CorruptLabel = "corrupt";

    // Far longer than any key the game writes, far shorter than what the JSON writer refuses.
    private const int MaxKeyLength = 1024;

    private const int ShownLength = 40;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    // Which of two values for one key is the player's is anyone's guess: such a file is damaged, as settings.json is.
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly List<string> sortedKeys = [];

    public PreferencesStore(string? folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Folder = folder;
        Log = log;
        if (folder is not null)
        {
            Load();
        }
    }

    /// <summary>The folder of prefs.json; null keeps everything in memory.</summary>
    public string? Folder { get; }

    /// <summary>
    /// True when a file holding progress could not be opened at the load: saves then write nothing, so that file is
    /// never replaced before it can be read again. The load has logged which file and why.
    /// </summary>
    public bool SavesHeldBack { get; private set; }

    /// <summary>True when a write has not reached the disk yet (also after a failed save).</summary>
    public bool HasUnsavedChanges { get; private set; }

    private Log Log { get; }

    private string FilePath => Path.Combine(Folder!, FileName);

    private string BackupPath => SafeFile.BackupPathOf(FilePath);

    /// <summary>The value of a key, 0 when the key is absent. Keys are compared exactly.</summary>
    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : 0;
    }

    /// <summary>Sets a key at once for every later read; it reaches the disk at the next <see cref="Save"/>.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes the store to disk. A failure is logged and left for the next save to retry; it never throws, since
    /// the game must go on whatever the disk does. Writes nothing while <see cref="SavesHeldBack"/>.
    /// </summary>
    public void Save()
    {
        if (Folder is null || !HasUnsavedChanges || SavesHeldBack)
        {
            return;
        }

        try
        {
            SafeFile.Write(FilePath, this, static (stream, store) => store.WriteTo(stream), CorruptLabel, ReportSetAside);
            HasUnsavedChanges = false;
        }
        catch (Exception e)
        {
            // Not only the disk's failures: whatever a save throws, the quit that called it still has settings to save.
            Log.Write($"preferences: saving {FilePath} failed, will retry at the next save: {e.Message}");
        }
    }

    private void ReportSetAside(string path, string target) =>
        Log.Write($"preferences: {path} stood in the way of the save; moved aside as {Path.GetFileName(target)}");

    private void WriteTo(Stream stream)
    {
        // Sorted so that two saves of the same values give the same file.
        sortedKeys.Clear();
        sortedKeys.AddRange(values.Keys);
        sortedKeys.Sort(StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var key in sortedKeys)
        {
            writer.WriteNumber(key, values[key]);
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        try
        {
            SafeFile.DiscardInterruptedSave(FilePath);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            Log.Write($"preferences: could not remove the temporary file of an interrupted save: {e.Message}");
        }

        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            // A save swaps the files by renaming; a crash between the renames leaves only the backup, which
            // then holds the last saved progress.
            if (File.Exists(BackupPath) || Directory.Exists(BackupPath))
            {
                Log.Write($"preferences: {FilePath} is missing; {FromBackup()}");
            }

            return;
        }

        var reading = TryRead(FilePath, out var problem);
        if (reading == FileReading.Read)
        {
            return;
        }

        values.Clear();
        if (reading == FileReading.CannotOpen)
        {
            // Its content may be whole: it stays under its name and nothing is saved over it, so that once it can
            // be read again the next start has every bit of progress back.
            HoldBackSaves();
            Log.Write($"preferences: {FilePath} cannot be opened ({problem}); it is left as it is and nothing is saved over it " +
                      $"until the game starts with it readable; {FromBackup()}");
            return;
        }

        var aside = MoveAside();
        if (aside.Moved)
        {
            // prefs.json is gone now, so the next save must write one even if nothing else changes.
            HasUnsavedChanges = true;
        }
        else
        {
            // Saving would rename the new file over it; kept where it is, someone may still recover it.
            HoldBackSaves();
        }

        Log.Write($"preferences: {FilePath} cannot be read ({problem}); {aside.Message}; {FromBackup()}");
    }

    /// <summary>Fills the store from the backup; says what came of it, for the line that explains the load.</summary>
    private string FromBackup()
    {
        if (!File.Exists(BackupPath) && !Directory.Exists(BackupPath))
        {
            return "no backup, starting empty";
        }

        var reading = TryRead(BackupPath, out var problem);
        if (reading == FileReading.Read)
        {
            HasUnsavedChanges = true;
            return $"loaded the backup {BackupPath}";
        }

        values.Clear();
        if (reading == FileReading.CannotOpen)
        {
            // The second save would rename the first one over the backup.
            HoldBackSaves();
            return $"the backup {BackupPath} cannot be opened either ({problem}), starting empty and saving nothing over it";
        }

        return $"the backup {BackupPath} cannot be read either ({problem}), starting empty";
    }

    private void HoldBackSaves()
    {
        SavesHeldBack = true;
        HasUnsavedChanges = true;
    }

    /// <summary>Fills the store from a file; anything but read, with the reason, when the file as a whole is unusable.</summary>
    private FileReading TryRead(string path, out string problem)
    {
        var reading = SafeFile.ReadUtf8(path, out var json, out problem);
        if (reading != FileReading.Read)
        {
            return reading;
        }

        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object of names to whole numbers, found {Describe(root.ValueKind)}";
                return FileReading.Damaged;
            }

            foreach (var property in root.EnumerateObject())
            {
                var name = property.Name;
                var value = property.Value;
                if (name.Length > MaxKeyLength)
                {
                    HasUnsavedChanges = true;
                    Log.Write($"preferences: {path}: dropped a key of {name.Length} characters (\"{Shorten(name)}\"), longer than any the game uses");
                }
                else if (value.ValueKind == JsonValueKind.Number && (value.TryGetInt32(out var number) ||
                                                                     JsonWholeNumber.TryParse(JsonMarshal.GetRawUtf8Value(value), out number)))
                {
                    values[name] = number;
                }
                else
                {
                    HasUnsavedChanges = true;
                    Log.Write($"preferences: {path}: dropped key \"{name}\": {DescribeBadValue(value)} is not a 32-bit whole number");
                }
            }
        }
        catch (JsonException e)
        {
            problem = $"bad JSON: {e.Message}";
            return FileReading.Damaged;
        }
        catch (InvalidOperationException e)
        {
            // Escapes that make no text (a lone surrogate): no key can be that, and the writer would refuse it.
            problem = $"a key is not Unicode text: {e.Message}";
            return FileReading.Damaged;
        }

        problem = "";
        return FileReading.Read;
    }

    private (bool Moved, string Message) MoveAside()
    {
        try
        {
            var target = SafeFile.SetAside(FilePath, CorruptLabel, DateTime.UtcNow);
            return (true, $"moved aside as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            return (false, $"could not move it aside ({e.Message})");
        }
    }

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    private static string DescribeBadValue(JsonElement value)
    {
        // The raw bytes, since a value can be any size and only its start is shown.
        var raw = JsonMarshal.GetRawUtf8Value(value);
        return Shorten(Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, ShownLength * 4)]));
    }

    private static string Shorten(string text) => text.Length <= ShownLength ? text : string.Concat(text.AsSpan(0, ShownLength), "...");
}
