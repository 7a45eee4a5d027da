using System.Text.Json;

namespace Ridgeback.Desktop.Settings;

/// <summary>
/// Finds a key written twice in one object of a JSON text. The parser's own check hashes keys with a seed it
/// asks the system's crypto library for, which costs a start more than reading the whole file; these sets
/// compare ordinally and need no seed.
/// </summary>
internal static class DuplicateKeys
{
    /// <summary>The first key written twice in the same object, with where; null when there is none.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static string? Find(ReadOnlySpan<byte> utf8, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(utf8, options);
        var open = new Stack<HashSet<string>?>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    open.Push(new HashSet<string>(StringComparer.Ordinal));
                    break;
                case JsonTokenType.StartArray:
                    open.Push(null);
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    open.Pop();
                    break;
                case JsonTokenType.PropertyName:
                    var key = reader.GetString()!;
                    if (open.Peek() is { } keys && !keys.Add(key))
                    {
                        return $"the key '{key}' is written twice in one object (at byte {reader.TokenStartIndex + 1})";
                    }

                    break;
            }
        }

        return null;
    }
}
