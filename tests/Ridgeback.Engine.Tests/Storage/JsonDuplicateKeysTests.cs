/*
 * Feeds JSON text as UTF-8 bytes to the duplicate-key search and checks its answer: null when no
 * object repeats a key, otherwise a message holding the quoted key.
 */
using System.Text;
using Ridgeback.Engine.Storage;

namespace Ridgeback.Engine.Tests.Storage;

public class JsonDuplicateKeysTests
{
    [Theory]
    [InlineData("""{"a": 1, "b": {"a": 2}, "c": [{"a": 3}, {"a": 4}], "d": {"e": {"a": 5}}}""", null)]
    [InlineData("""{"a": 1, "b": 2, "a": 3}""", "'a'")]
    [InlineData("""{"b": {"x": 1, "y": [1, {"x": 2}], "x": 3}}""", "'x'")]
    [InlineData("""[{"k": 1}, {"k": 2, "k": 3}]""", "'k'")]
    [InlineData("""{"A": 1, "a": 2, "\u0061b": 3, "ab ": 4}""", null)]
    [InlineData("""{"\u0061": 1, "a": 2}""", "'a'")]
    public void Only_a_key_repeated_in_the_same_object_is_found(string json, string? named)
    {
        var found = JsonDuplicateKeys.Find(Encoding.UTF8.GetBytes(json), default);
        if (named is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(named, found, StringComparison.Ordinal);
        }
    }
}
