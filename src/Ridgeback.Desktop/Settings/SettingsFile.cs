using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Storage;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// Reads and writes settings.json through <see cref="SettingsTable"/>. A missing file gives the defaults; a
/// file that cannot be read (not UTF-8, bad JSON, a key written twice, not an object) is set aside under a
/// name of its own and gives the defaults; a value of the wrong kind falls back to its default and a value out
/// of range is clamped, each with a log line; keys this version does not know are kept when written back, unless
/// they are too large to be anything but damage (<see cref="OversizedEntries"/>).
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    public const string DamagedLabel = "damaged";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // Which of two values the user meant is anyone's guess: a key written twice makes the file damaged. Looked for
    // by JsonDuplicateKeys with these, ahead of the parse, which would keep the last.
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = Strict.AllowTrailingCommas,
        CommentHandling = Strict.CommentHandling,
    };

    /// <param name="inputs">The game's actions, whose bindings the file may change.</param>
    /// <param name="defaults">Fresh default settings for <paramref name="inputs"/> made ahead (start-up makes them on
    /// another thread), which the file's values then go into; made here when null.</param>
    public static DesktopSettings Load(string path, IReadOnlyList<InputAction> inputs, Log log, DesktopSettings? defaults = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        if (defaults is not null && !ReferenceEquals(defaults.Inputs, inputs))
        {
            throw new ArgumentException("The defaults were made for other actions.", nameof(defaults));
        }

        var settings = defaults ?? new DesktopSettings(inputs);
        DiscardInterruptedSave(path, log);
        var source = path;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // A crash between the renames of a save leaves only the backup, which holds the last settings.
            source = SafeFile.BackupPathOf(path);
            if (!File.Exists(source))
            {
                log.Write($"settings: no {path} yet; using the defaults");
                return settings;
            }

            log.Write($"settings: {path} is missing; reading its backup {source}");
        }

        var reading = TryParse(source, log, out var root, out var problem);
        if (reading == FileReading.CannotOpen)
        {
            // Its content may be whole: kept under its name and never saved over, the player's settings come back
            // at the first start that can read it.
            settings.FileLeftAlone = true;
            log.Write($"settings: {source} cannot be opened ({problem}); using the defaults, and it is left as it is: " +
                      "nothing is saved over it until the game starts with it readable");
            return settings;
        }

        if (reading == FileReading.Damaged)
        {
            log.Write($"settings: {source} cannot be read ({problem}); using the defaults{SetAside(source, settings)}");
            return settings;
        }

        settings.Document = root;
        foreach (var setting in SettingsTable.All)
        {
            setting.Read(root, settings, log);
        }

        return settings;
    }

    /// <summary>
    /// Writes the settings through a temporary file, so a crash never leaves half a file. Writes nothing for
    /// settings whose file could not be opened or moved aside at the load (<see cref="DesktopSettings.FileLeftAlone"/>).
    /// </summary>
    public static void Save(DesktopSettings settings, string path)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.FileLeftAlone)
        {
            return;
        }

        var root = (JsonObject)settings.Document.DeepClone();
        foreach (var setting in SettingsTable.All)
        {
            setting.Write(settings, root);
        }

        SafeFile.Write(
            path,
            root,
            static (stream, document) => JsonSerializer.Serialize(stream, document, Indented),
            DamagedLabel,
            (blocked, target) => settings.Log?.Write($"settings: {blocked} stood in the way of the save; moved aside as {Path.GetFileName(target)}"));
    }

    private static FileReading TryParse(string path, Log log, out JsonObject root, out string problem)
    {
        root = [];
        var reading = SafeFile.ReadUtf8(path, out var text, out problem);
        return reading == FileReading.Read ? TryParse(text, log, out root, out problem) : reading;
    }

    /// <summary>The checks and the parse of a file's UTF-8 text, as <see cref="Load"/> makes them.</summary>
    internal static FileReading TryParse(ReadOnlyMemory<byte> text, Log log, out JsonObject root, out string problem)
    {
        ArgumentNullException.ThrowIfNull(log);
        root = [];
        problem = string.Empty;
        try
        {
            var drops = new List<string>();
            var reasons = new List<string>();
            text = DeepJsonEntries.Blank(text, ReaderOptions, drops, reasons);
            if (JsonDuplicateKeys.Find(text.Span, ReaderOptions) is { } twice)
            {
                problem = twice;
                return FileReading.Damaged;
            }

            if (JsonNode.Parse(text.Span, documentOptions: Strict) is not JsonObject found)
            {
                problem = "the file does not hold a JSON object";
                return FileReading.Damaged;
            }

            if (!OversizedEntries.TryFind(text.Span, ReaderOptions, static key => SettingsTable.Find(key) is not null, drops, reasons, out problem))
            {
                return FileReading.Damaged;
            }

            if (drops.Count > 0)
            {
                found = Without(found, drops);
            }

            foreach (var reason in reasons)
            {
                log.Write("settings: " + reason);
            }

            root = found;
            return FileReading.Read;
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (InvalidOperationException e)
        {
            // The check for a key written twice reads every name, and a name whose escapes make no text fails it.
            problem = "a name is not Unicode text: " + e.Message;
        }

        return FileReading.Damaged;
    }

    /// <summary>
    /// The object with the entries under <paramref name="keys"/> left out, made anew: removing them one at a time
    /// costs time that grows with the square of a file of many small entries.
    /// </summary>
    private static JsonObject Without(JsonObject found, List<string> keys)
    {
        var dropped = new HashSet<string>(keys, StringComparer.Ordinal);
        var kept = new List<KeyValuePair<string, JsonNode?>>();
        foreach (var entry in found)
        {
            if (!dropped.Contains(entry.Key))
            {
                kept.Add(entry);
            }
        }

        // Cleared first, since a node belongs to one object at a time.
        found.Clear();
        return new JsonObject(kept);
    }

    private static string SetAside(string path, DesktopSettings settings)
    {
        try
        {
            return $"; the file was moved to {SafeFile.SetAside(path, DamagedLabel, DateTime.UtcNow)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A save would rename the new file over it; where it is, someone may still recover it.
            settings.FileLeftAlone = true;
            return $"; it could not be moved aside ({e.Message}), so it is left as it is and nothing is saved over it";
        }
    }

    private static void DiscardInterruptedSave(string path, Log log)
    {
        try
        {
            SafeFile.DiscardInterruptedSave(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"settings: could not remove the temporary file of an interrupted save: {e.Message}");
        }
    }
}
