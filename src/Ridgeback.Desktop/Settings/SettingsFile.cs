using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeback.Engine.Input;
using Ridgeback.Engine.Logging;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// Reads and writes settings.json. A missing file gives the defaults; a damaged one is moved aside (never
/// overwritten) and gives the defaults; a value of the wrong kind falls back to its default and a value out
/// of range is clamped, each with a log line; keys this version does not know are kept when written back.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static DesktopSettings Load(string path, IReadOnlyList<InputAction> inputs, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var settings = new DesktopSettings(inputs);
        if (!File.Exists(path))
        {
            log.Write($"settings: no {path} yet; using the defaults");
            return settings;
        }

        JsonObject root;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            root = node as JsonObject ?? throw new JsonException("the file does not hold a JSON object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            var aside = MoveAside(path, log);
            log.Write($"settings: {path} cannot be read ({e.Message}); using the defaults{aside}");
            return settings;
        }

        var reader = new Reader(root, log);
        settings.Document = root;
        settings.MouseSensitivity = reader.Float("mouseSensitivity", settings.MouseSensitivity, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity);
        settings.InvertY = reader.Bool("invertY", settings.InvertY);
        settings.FieldOfView = reader.Float("fieldOfView", settings.FieldOfView, DesktopSettings.MinFieldOfView, DesktopSettings.MaxFieldOfView);
        settings.MasterVolume = reader.Float("masterVolume", settings.MasterVolume, 0f, 1f);
        settings.EffectsVolume = reader.Float("effectsVolume", settings.EffectsVolume, 0f, 1f);
        settings.Mute = reader.Bool("mute", settings.Mute);
        settings.Fullscreen = reader.Bool("fullscreen", settings.Fullscreen);
        settings.WindowWidth = reader.Int("windowWidth", settings.WindowWidth, DesktopSettings.MinWindowWidth, DesktopSettings.MaxWindowSide);
        settings.WindowHeight = reader.Int("windowHeight", settings.WindowHeight, DesktopSettings.MinWindowHeight, DesktopSettings.MaxWindowSide);
        settings.VSync = reader.Bool("vsync", settings.VSync);
        var cap = reader.Int("frameCap", settings.FrameCap, 0, DesktopSettings.MaxFrameCap);
        settings.FrameCap = cap is > 0 and < DesktopSettings.MinFrameCap ? DesktopSettings.MinFrameCap : cap;
        settings.Multisampling = reader.Bool("multisampling", settings.Multisampling);
        settings.OnScreenControls = reader.Enum("onScreenControls", settings.OnScreenControls);
        settings.Adverts = reader.Bool("adverts", settings.Adverts);
        settings.ShowFps = reader.Bool("showFps", settings.ShowFps);
        settings.GamepadDeadZone = reader.Float("gamepadDeadZone", settings.GamepadDeadZone, 0f, 0.9f);
        settings.StickLookSpeed = reader.Float("stickLookSpeed", settings.StickLookSpeed, 10f, 5000f);
        ReadBindings(root, settings, log);
        return settings;
    }

    /// <summary>Writes the settings through a temporary file, so a crash never leaves half a file.</summary>
    public static void Save(DesktopSettings settings, string path)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var root = (JsonObject)settings.Document.DeepClone();
        root["mouseSensitivity"] = settings.MouseSensitivity;
        root["invertY"] = settings.InvertY;
        root["fieldOfView"] = settings.FieldOfView;
        root["masterVolume"] = settings.MasterVolume;
        root["effectsVolume"] = settings.EffectsVolume;
        root["mute"] = settings.Mute;
        root["fullscreen"] = settings.Fullscreen;
        root["windowWidth"] = settings.WindowWidth;
        root["windowHeight"] = settings.WindowHeight;
        root["vsync"] = settings.VSync;
        root["frameCap"] = settings.FrameCap;
        root["multisampling"] = settings.Multisampling;
        root["onScreenControls"] = settings.OnScreenControls.ToString().ToLowerInvariant();
        root["adverts"] = settings.Adverts;
        root["showFps"] = settings.ShowFps;
        root["gamepadDeadZone"] = settings.GamepadDeadZone;
        root["stickLookSpeed"] = settings.StickLookSpeed;

        var bindings = root["bindings"] as JsonObject ?? [];
        foreach (var action in settings.Bindings.Actions)
        {
            if (settings.RejectedBindings.Contains(action.Name))
            {
                continue;
            }

            var list = new JsonArray();
            foreach (var name in settings.Bindings.Describe(action.Name))
            {
                list.Add(name);
            }

            bindings[action.Name] = list;
        }

        root["bindings"] = bindings;

        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            JsonSerializer.Serialize(stream, root, Indented);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static void ReadBindings(JsonObject root, DesktopSettings settings, Log log)
    {
        if (!root.TryGetPropertyValue("bindings", out var node) || node is null)
        {
            return;
        }

        if (node is not JsonObject table)
        {
            log.Write("settings: 'bindings' should be an object of action to a list of keys; using the default bindings");
            // Moved aside within the file so the user's text is not lost when the defaults are written back.
            root.Remove("bindings");
            root["bindings.rejected"] = node.DeepClone();
            return;
        }

        foreach (var (action, value) in table)
        {
            if (settings.Bindings.Find(action) is null)
            {
                log.Write($"settings: bindings: there is no action named '{action}'; kept in the file, not used");
                continue;
            }

            var names = new List<string>();
            if (value is JsonArray array)
            {
                foreach (var item in array)
                {
                    if (item is JsonValue text && text.TryGetValue<string>(out var name))
                    {
                        names.Add(name);
                    }
                    else
                    {
                        names.Clear();
                        names.Add(item?.ToJsonString() ?? "null");
                        break;
                    }
                }
            }
            else
            {
                names.Add(value?.ToJsonString() ?? "null");
            }

            if (!settings.Bindings.TryRebind(action, names, out var error))
            {
                settings.RejectedBindings.Add(action);
                log.Write($"settings: bindings rejected: {error}; '{action}' keeps its default ({string.Join(", ", settings.Bindings.Describe(action))})");
            }
        }
    }

    private static string MoveAside(string path, Log log)
    {
        var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
            return $"; the file was moved to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"settings: cannot move {path} aside: {e.Message}");
            return "";
        }
    }

    private sealed class Reader(JsonObject root, Log log)
    {
        public float Float(string key, float fallback, float min, float max)
        {
            if (!TryGet(key, out var value))
            {
                return fallback;
            }

            if (value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue<double>(out var number) || !double.IsFinite(number))
            {
                return Wrong(key, "a number", fallback.ToString(CultureInfo.InvariantCulture), fallback);
            }

            return (float)Clamp(key, number, min, max);
        }

        public int Int(string key, int fallback, int min, int max)
        {
            if (!TryGet(key, out var value))
            {
                return fallback;
            }

            if (value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue<double>(out var number) || !double.IsFinite(number) || number != Math.Floor(number))
            {
                return Wrong(key, "a whole number", fallback.ToString(CultureInfo.InvariantCulture), fallback);
            }

            return (int)Clamp(key, number, min, max);
        }

        public bool Bool(string key, bool fallback)
        {
            if (!TryGet(key, out var value))
            {
                return fallback;
            }

            return value.GetValueKind() switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => Wrong(key, "true or false", fallback ? "true" : "false", fallback),
            };
        }

        public T Enum<T>(string key, T fallback) where T : struct, Enum
        {
            if (!TryGet(key, out var value))
            {
                return fallback;
            }

            if (value.TryGetValue<string>(out var text) && text.Length > 0 && char.IsAsciiLetter(text[0]) &&
                System.Enum.TryParse<T>(text, ignoreCase: true, out var parsed))
            {
                return parsed;
            }

            var names = string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant();
            return Wrong(key, "one of " + names, fallback.ToString().ToLowerInvariant(), fallback);
        }

        private bool TryGet(string key, out JsonValue value)
        {
            if (root.TryGetPropertyValue(key, out var node) && node is JsonValue found)
            {
                value = found;
                return true;
            }

            if (node is not null)
            {
                log.Write($"settings: '{key}' should be a single value; using its default");
            }

            value = null!;
            return false;
        }

        private double Clamp(string key, double value, double min, double max)
        {
            var clamped = Math.Clamp(value, min, max);
            if (clamped != value)
            {
                log.Write(string.Create(CultureInfo.InvariantCulture, $"settings: '{key}' is {value}, outside {min} to {max}; using {clamped}"));
            }

            return clamped;
        }

        private TValue Wrong<TValue>(string key, string expected, string fallbackText, TValue fallback)
        {
            log.Write($"settings: '{key}' should be {expected}; using {fallbackText}");
            return fallback;
        }
    }
}
