using System.Globalization;
using System.Text.Json;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// The top-level entries of settings.json that are not written back: an entry this version does not know
/// (kept untouched otherwise) larger than <see cref="MaxUnknownBytes"/>, and any entry holding a single text or
/// number longer than <see cref="MaxTokenBytes"/>, which no setting takes and which the JSON writer refuses
/// past a size, so that keeping it would fail every save from then on. Also finds escaped text that is not
/// Unicode (a lone surrogate), which the JSON reader takes but no string can hold.
/// </summary>
internal static class OversizedEntries
{
    /// <summary>The most an unknown entry may take in the file: far more than any setting's value needs.</summary>
    public const int MaxUnknownBytes = 64 * 1024;

    /// <summary>The longest single text or number kept: longer than any address the game opens.</summary>
    public const int MaxTokenBytes = 64 * 1024;

    private const int ShownNameLength = 40;

    /// <summary>
    /// Scans a document already parsed whole (an object at the top) for the entries to drop, each with the
    /// reason; false, with the problem, when some escaped text is not Unicode.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<byte> json, JsonReaderOptions options, Func<string, bool> isKnown, List<(string Key, string Reason)> drops, out string problem)
    {
        var reader = new Utf8JsonReader(json, options);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var nameBytes = reader.ValueSpan.Length;
            string key;
            try
            {
                key = reader.GetString()!;
            }
            catch (InvalidOperationException e)
            {
                problem = NotUnicode(ref reader, e);
                return false;
            }

            reader.Read();
            var start = reader.TokenStartIndex;
            var longest = Math.Max(nameBytes, TokenLength(ref reader));
            if (!TryCheckToken(ref reader, out problem))
            {
                return false;
            }

            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                var depth = reader.CurrentDepth;
                while (reader.Read() && !(reader.CurrentDepth == depth && reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray))
                {
                    longest = Math.Max(longest, TokenLength(ref reader));
                    if (!TryCheckToken(ref reader, out problem))
                    {
                        return false;
                    }
                }
            }

            var size = reader.BytesConsumed - start;
            if (longest > MaxTokenBytes)
            {
                drops.Add((key, string.Create(CultureInfo.InvariantCulture,
                    $"'{Shown(key)}' holds a text or number of {longest} bytes, longer than any setting takes; dropped, and not written back")));
            }
            else if (size > MaxUnknownBytes && !isKnown(key))
            {
                drops.Add((key, string.Create(CultureInfo.InvariantCulture,
                    $"'{Shown(key)}' is not a setting of this version and takes {size} bytes, more than the {MaxUnknownBytes} kept for one; dropped, and not written back")));
            }
        }

        problem = "";
        return true;
    }

    private static int TokenLength(ref Utf8JsonReader reader) =>
        reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName or JsonTokenType.Number ? reader.ValueSpan.Length : 0;

    private static bool TryCheckToken(ref Utf8JsonReader reader, out string problem)
    {
        problem = "";
        if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped ||
            reader.ValueSpan.Length > MaxTokenBytes)
        {
            return true;
        }

        try
        {
            _ = reader.GetString();
            return true;
        }
        catch (InvalidOperationException e)
        {
            problem = NotUnicode(ref reader, e);
            return false;
        }
    }

    private static string NotUnicode(ref Utf8JsonReader reader, InvalidOperationException e) =>
        string.Create(CultureInfo.InvariantCulture, $"escaped text at byte {reader.TokenStartIndex} is not Unicode: {e.Message}");

    private static string Shown(string key) => key.Length <= ShownNameLength ? key : string.Concat(key.AsSpan(0, ShownNameLength), "...");
}
