/*
 * Feeds MapLoader.Parse ten thousand generated texts, some damaged from the shipped hillside map
 * and some random strings. A text that still parses passes, and so does a MapFileException whose
 * message starts with the file name. Any other exception escapes the callback and fails the
 * sample.
 */
using System.Text;
using CsCheck;
using Ridgeback.Game.Scenes.Maps;

namespace Ridgeback.Game.Tests.Content;

/// <summary>However a map file is damaged, reading it ends in the loader's own message, never another exception.</summary>
public sealed class MapLoaderFuzzTests
{
    /// <summary>
    /// Static initialisers run in textual order, and Damaged reads the lengths of this text and of
    /// Tokens as it is built, so both must stay above it.
    /// </summary>
    private static readonly string Shipped = ReadShipped("hillside.json");

    private static readonly string[] Tokens = ["{", "}", "[", "]", ",", ":", "\"", "null", "true", "-1", "1e309", "NaN", "99999999999", "\"x\"", "0.5", "\\u0000"];

    // Cuts, insertions of JSON's own tokens, and stray characters at generated places of a real map.
    private static readonly Gen<string> Damaged = Gen.Select(Gen.Int[0, Shipped.Length], Gen.Int[0, 400], Gen.Int[0, Tokens.Length - 1], Gen.Int[0, 3])
        .Select((at, span, token, kind) => kind switch
        {
            0 => Shipped[..at],
            1 => Shipped[..at] + Tokens[token] + Shipped[at..],
            2 => Shipped[..at] + Shipped[Math.Min(Shipped.Length, at + span)..],
            _ => Shipped[..at] + Tokens[token] + Shipped[Math.Min(Shipped.Length, at + span)..],
        });

    [Fact]
    public void Ten_thousand_damaged_maps_each_end_in_the_loaders_message()
    {
        Gen.OneOf(Damaged, Gen.String).Sample(text =>
        {
            try
            {
                MapLoader.Parse("fuzz.json", text);
            }
            catch (MapFileException e)
            {
                Assert.StartsWith("fuzz.json", e.Message, StringComparison.Ordinal);
            }
        }, iter: 10_000);
    }

    private static string ReadShipped(string file)
    {
        // The map is embedded in the game's assembly, so no path on disk is needed.
        using var stream = typeof(MapLoader).Assembly.GetManifestResourceStream("Ridgeback.Game.scenes.maps." + file)!;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
