namespace Ridgeback.Desktop.Startup;

/// <summary>The options a command line gave, by name without the dashes: the flags set and the values' words.</summary>
internal sealed class GivenOptions
{
    public HashSet<string> Flags { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    public bool Has(string flag) => Flags.Contains(flag);

    public string? Text(string name) => Values.TryGetValue(name, out var text) ? text : null;
}
