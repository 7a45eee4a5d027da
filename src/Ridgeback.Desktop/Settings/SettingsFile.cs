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
/// of range is clamped, each with a log line; keys this version does not know are kept when written back.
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
        // Which of two values the user meant is anyone's guess; the file is treated as damaged.
        AllowDuplicateProperties = false,
    };

    /// <param name="inputs">The game's actions, whose bindings the file may change.</param>
    public static DesktopSettings Load(string path, IReadOnlyList<InputAction> inputs, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new DesktopSettings(inputs);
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

        if (!TryParse(source, out var root, out var problem))
        {
            log.Write($"settings: {source} cannot be read ({problem}); using the defaults{SetAside(source)}");
            return settings;
        }

        settings.Document = root;
        foreach (var setting in SettingsTable.All)
        {
            setting.Read(root, settings, log);
        }

        return settings;
    }

    /// <summary>Writes the settings through a temporary file, so a crash never leaves half a file.</summary>
    public static void Save(DesktopSettings settings, string path)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var root = (JsonObject)settings.Document.DeepClone();
        foreach (var setting in SettingsTable.All)
        {
            setting.Write(settings, root);
        }

        SafeFile.Write(path, root, static (stream, document) => JsonSerializer.Serialize(stream, document, Indented));
    }

    private static bool TryParse(string path, out JsonObject root, out string problem)
    {
        root = [];
        if (!SafeFile.TryReadUtf8(path, out var text, out problem))
        {
            return false;
        }

        try
        {
            if (JsonNode.Parse(text.Span, documentOptions: Strict) is JsonObject found)
            {
                root = found;
                return true;
            }

            problem = "the file does not hold a JSON object";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }

        return false;
    }

    private static string SetAside(string path)
    {
        try
        {
            return $"; the file was moved to {SafeFile.SetAside(path, DamagedLabel, DateTime.UtcNow)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; it could not be moved aside ({e.Message}), so it will be overwritten at the next save";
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
