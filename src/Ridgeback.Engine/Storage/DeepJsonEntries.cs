using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Ridgeback.Engine.Storage;

/// <summary>
/// The top-level entries of a data file (an object) nested deeper than anything the game writes. Valid JSON may
/// nest without end, but the reader that builds a document stops at a depth, which would make the whole file
/// damaged and the player's settings or progress lost with it; past that depth its time grows with the square of
/// the depth; and copying or writing such a value back goes down one level at a time. So each such entry's value
/// is blanked to null in the text before the document is read, and the entry is dropped with a line.
/// </summary>
public static class DeepJsonEntries
{
    /// <summary>The deepest an entry's value may nest and be kept: far past the two levels of the key bindings.</summary>
    public const int MaxKeptDepth = 32;

    /// <summary>
    /// The text with the values of the too deep entries made null, their keys in <paramref name="drops"/> and why in
    /// <paramref name="reasons"/>; the text unchanged when there are none, or when it is not JSON at all (which the
    /// document's reader then reports).
    /// </summary>
    public static ReadOnlyMemory<byte> Blank(ReadOnlyMemory<byte> json, JsonReaderOptions options, List<string> drops, List<string> reasons)
    {
        // Only counting here: a depth past the document reader's is exactly what is looked for.
        options.MaxDepth = int.MaxValue;
        var blanked = new List<(long Start, long End)>();
        try
        {
            var reader = new Utf8JsonReader(json.Span, options);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return json;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
                {
                    continue;
                }

                var start = reader.TokenStartIndex;
                var top = reader.CurrentDepth;
                var deepest = top;
                while (reader.Read() && reader.CurrentDepth > top)
                {
                    deepest = Math.Max(deepest, reader.CurrentDepth);
                }

                if (deepest - top > MaxKeptDepth)
                {
                    blanked.Add((start, reader.BytesConsumed));
                    drops.Add(key);
                    reasons.Add(string.Create(CultureInfo.InvariantCulture,
                        $"'{Shown(key)}' nests {deepest - top} levels deep, deeper than anything the game writes; dropped, and not written back"));
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            drops.Clear();
            reasons.Clear();
            return json;
        }

        return blanked.Count == 0 ? json : WithNulls(json.Span, blanked);
    }

    private static byte[] WithNulls(ReadOnlySpan<byte> json, List<(long Start, long End)> blanked)
    {
        var text = new ArrayBufferWriter<byte>(json.Length);
        var from = 0;
        foreach (var (start, end) in blanked)
        {
            text.Write(json[from..(int)start]);
            text.Write("null"u8);
            from = (int)end;
        }

        text.Write(json[from..]);
        return text.WrittenSpan.ToArray();
    }

    private static string Shown(string key) => key.Length <= 40 ? key : string.Concat(key.AsSpan(0, 40), "...");
}
