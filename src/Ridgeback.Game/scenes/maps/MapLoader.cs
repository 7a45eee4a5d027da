using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.Json;

using Ridgeback.Game.Scenes.Maps.Dressing;

namespace Ridgeback.Game.Scenes.Maps;

/// <summary>
/// Reads the maps that ship inside the game and checks them before a scene is built from one. Each file is
/// read once per process; a file that is not valid JSON of the right shape, or that fails a check, raises a
/// <see cref="MapFileException"/> naming the file, the JSON path and the fault.
/// </summary>
public static class MapLoader
{
    public const string Town = "town.json";
    public const string Hillside = "hillside.json";
    public const string Desert = "desert.json";

    private const string ResourcePrefix = "Ridgeback.Game.scenes.maps.";

    // Lazy, so the start-up check on its worker and a mission built meanwhile never read and check one file twice;
    // a file that fails keeps failing with the same message.
    private static readonly ConcurrentDictionary<string, Lazy<MapData>> Loaded = new(StringComparer.Ordinal);

    /// <summary>The map shipped under <paramref name="file"/>, read and checked once, on first use.</summary>
    public static MapData Shipped(string file) =>
        Loaded.GetOrAdd(file, static name => new Lazy<MapData>(() => Parse(name, ReadShipped(name)), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// Reads and checks every map the game ships, as start-up does, so a bad one stops the game before a player
    /// gets to it; each problem names the file, the JSON path and the fault. The maps read stay loaded, each with
    /// its soldiers' walking grid and its dressing made, so the first mission of each loads without making them.
    /// </summary>
    public static IReadOnlyList<string> CheckShipped()
    {
        var problems = new List<string>();
        foreach (var file in (string[])[Town, Hillside, Desert])
        {
            try
            {
                var map = Shipped(file);
                MapNavigation.Prepare(file, map);
                DressingBuilder.Prepare(map);
            }
            catch (MapFileException bad)
            {
                problems.Add(bad.Message);
            }
        }

        return problems;
    }

    /// <summary>Reads and checks one map; <paramref name="file"/> names it in any error.</summary>
    public static MapData Parse(string file, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(file, Encoding.UTF8.GetBytes(json));
    }

    /// <summary>The same from the file's UTF-8 bytes, as they ship.</summary>
    public static MapData Parse(string file, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(file);
        MapData? map;
        try
        {
            // From bytes, not a string: text has to be turned into UTF-8 first, in a buffer rented from the shared
            // pool (a megabyte for the town) that the pool then keeps for a minute or so, or for the whole run.
            map = JsonSerializer.Deserialize(utf8.StartsWith(Encoding.UTF8.Preamble) ? utf8[Encoding.UTF8.Preamble.Length..] : utf8, MapJsonContext.Default.MapData);
        }
        catch (JsonException error)
        {
            throw new MapFileException(file, error.Path ?? "$", Describe(error), error);
        }

        if (map is null)
        {
            throw new MapFileException(file, "$", "the file holds null instead of a map");
        }

        new MapCheck(file, map).Run();
        return map;
    }

    private static byte[] ReadShipped(string file)
    {
        var assembly = typeof(MapLoader).Assembly;
        var resource = ResourcePrefix + file;
        using var stream = assembly.GetManifestResourceStream(resource)
            ?? throw new MapFileException(file, "$", $"no such map inside the game (looked for resource {resource})");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // The serializer's own message says where as well; keep only what is wrong, since the path is ours to give.
    private static string Describe(JsonException error)
    {
        var message = error.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        var what = cut > 0 ? message[..cut] : message;
        // Lines and positions count from 0 in the reader; an editor counts from 1.
        return error.LineNumber is { } line
            ? $"{what} (line {line + 1}, position {(error.BytePositionInLine ?? 0) + 1})"
            : what;
    }

    internal static IReadOnlyCollection<string> ShippedFiles()
    {
        var names = new List<string>();
        foreach (var resource in Assembly.GetExecutingAssembly().GetManifestResourceNames())
        {
            if (resource.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            {
                names.Add(resource[ResourcePrefix.Length..]);
            }
        }

        return names;
    }
}
