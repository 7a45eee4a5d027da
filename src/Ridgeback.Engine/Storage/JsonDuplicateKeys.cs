using System.Text.Json;

namespace Ridgeback.Engine.Storage;

/// <summary>
/// Finds a key written twice in one object of a JSON text (the data files treat one as damage). The parser's own check hashes keys with a seed it
/// asks the system's crypto library for, which costs a start more than reading the whole file; these sets
/// compare ordinally and need no seed.
/// </summary>
public static class JsonDuplicateKeys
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
                        return $"Duplicate property '{key}': the key is written twice in one object (at byte {reader.TokenStartIndex + 1})";
                    }

                    break;
            }
        }

        return null;
    }
}
