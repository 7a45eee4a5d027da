using System.Globalization;
using System.Text.Json;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// The top-level entries of settings.json that are not written back: an entry this version does not know
/// (kept untouched otherwise) larger than <see cref="MaxUnknownBytes"/> or holding a single text or number
/// longer than <see cref="MaxTokenBytes"/>, and a known entry holding one longer than
/// <see cref="MaxKnownTokenBytes"/>. No setting takes such things, and past a size the JSON writer refuses them,
/// so that keeping them would fail every save from then on. Also finds escaped text that is not
/// Unicode (a lone surrogate), which the JSON reader takes but no string can hold.
/// </summary>
internal static class OversizedEntries
{
    /// <summary>The most an unknown entry may take in the file: far more than any setting's value needs.</summary>
    public const int MaxUnknownBytes = 64 * 1024;

    /// <summary>The longest single text or number kept in an unknown entry: longer than any address the game opens.</summary>
    public const int MaxTokenBytes = 64 * 1024;

    /// <summary>
    /// The longest single text or number a known setting's entry may hold. Its own reader refuses what it cannot
    /// use, with a line of its own, and may keep the refused text for the player to mend; this keeps that text well
    /// under the size the JSON writer refuses.
    /// </summary>
    public const int MaxKnownTokenBytes = 16 * 1024 * 1024;

    private const int ShownNameLength = 40;

    /// <summary>
    /// All the unknown entries kept together take no more than this: a file of a million small ones is damage too,
    /// and each save would write it all again.
    /// </summary>
    public const int MaxUnknownTotalBytes = 1024 * 1024;

    /// <summary>
    /// Scans a document already parsed whole (an object at the top) for the keys of the entries to drop, and the
    /// log lines that say why; false, with the problem, when some escaped text is not Unicode.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<byte> json, JsonReaderOptions options, Func<string, bool> isKnown, List<string> drops, List<string> reasons, out string problem)
    {
        long unknownKept = 0;
        var pastTotal = 0;
        long pastTotalBytes = 0;
        var reader = new Utf8JsonReader(json, options);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var nameBytes = reader.ValueSpan.Length;
            // The entry's size counts its name too, which for a great many small entries is most of it.
            var start = reader.TokenStartIndex;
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
            var known = isKnown(key);
            if (longest > (known ? MaxKnownTokenBytes : MaxTokenBytes))
            {
                drops.Add(key);
                reasons.Add(string.Create(CultureInfo.InvariantCulture,
                    $"'{Shown(key)}' holds a text or number of {longest} bytes, longer than any setting takes; dropped, and not written back"));
            }
            else if (!known && size > MaxUnknownBytes)
            {
                drops.Add(key);
                reasons.Add(string.Create(CultureInfo.InvariantCulture,
                    $"'{Shown(key)}' is not a setting of this version and takes {size} bytes, more than the {MaxUnknownBytes} kept for one; dropped, and not written back"));
            }
            else if (!known && unknownKept + size > MaxUnknownTotalBytes)
            {
                drops.Add(key);
                pastTotal++;
                pastTotalBytes += size;
            }
            else if (!known)
            {
                unknownKept += size;
            }
        }

        if (pastTotal > 0)
        {
            reasons.Add(string.Create(CultureInfo.InvariantCulture,
                $"{pastTotal} more entries this version does not know ({pastTotalBytes} bytes) are past the {MaxUnknownTotalBytes} bytes kept for such entries; dropped, and not written back"));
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
            reader.ValueSpan.Length > MaxKnownTokenBytes)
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
