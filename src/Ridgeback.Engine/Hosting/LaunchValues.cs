/*
 * Keeps launch numbers by name in a set grown by chaining With from None; each call fills a new
 * copy, so None and sets already handed out stay unchanged.
 */
namespace Ridgeback.Engine.Hosting;

/// <summary>The launch options given, by name; each value already checked against its option's range.</summary>
public sealed class LaunchValues
{
    /// <summary>
    /// Ordinal comparison makes "Level" and "level" two separate names.
    /// </summary>
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public static LaunchValues None { get; } = new();

    public int Count => values.Count;

    public IEnumerable<KeyValuePair<string, int>> All => values;

    public bool TryGet(string name, out int value) => values.TryGetValue(name, out value);

    public LaunchValues With(string name, int value)
    {
        var copy = new LaunchValues();
        foreach (var (key, existing) in values)
        {
            copy.values[key] = existing;
        }

        // The indexer overwrites, so a repeated name keeps its last value: level 2, then level 5,
        // leaves 5.
        copy.values[name] = value;
        return copy;
    }

    public override string ToString()
    {
        var parts = new List<string>();
        foreach (var (key, value) in values)
        {
            parts.Add($"{key} {value}");
        }

        return string.Join(", ", parts);
    }
}
