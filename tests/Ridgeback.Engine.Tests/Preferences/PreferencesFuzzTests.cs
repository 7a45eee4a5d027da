using System.Globalization;
using System.Text;
using CsCheck;
using Ridgeback.Engine.Logging;
using Ridgeback.Engine.Preferences;

namespace Ridgeback.Engine.Tests.Preferences;

/// <summary>Whatever a damaged or hand-edited prefs.json holds, loading it never throws and never loses the backup.</summary>
public sealed class PreferencesFuzzTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ridgeback-prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    private static readonly Gen<string> Value = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e999"),
        Gen.String.Select(s => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\""),
        Gen.Const("null"), Gen.Const("true"), Gen.Const("[1,2]"), Gen.Const("{\"a\":1}"), Gen.Const("99999999999999999999999"));

    private static readonly Gen<byte[]> JsonLike = Gen.Select(Gen.String, Value).Array[0, 6].Select(pairs =>
    {
        var text = new StringBuilder("{");
        foreach (var (key, value) in pairs)
        {
            text.Append('"').Append(key.Replace("\\", "", StringComparison.Ordinal).Replace("\"", "", StringComparison.Ordinal)).Append("\":").Append(value).Append(',');
        }

        return Encoding.UTF8.GetBytes(text.ToString().TrimEnd(',') + "}");
    });

    // Truncated documents, stray bytes and encodings an editor might leave behind.
    private static readonly Gen<byte[]> Damaged = Gen.Select(JsonLike, Gen.Int[0, 64], Gen.Byte).Select((bytes, cut, junk) =>
    {
        var copy = bytes.Length > 0 ? bytes[..Math.Max(0, bytes.Length - (cut % (bytes.Length + 1)))] : bytes;
        return copy.Length > 0 && cut % 3 == 0 ? [.. copy[..(copy.Length / 2)], junk, .. copy[(copy.Length / 2)..]] : copy;
    });

    public PreferencesFuzzTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Ten_thousand_generated_files_load_without_an_exception_and_a_good_backup_survives_each()
    {
        var path = Path.Combine(folder, PreferencesStore.FileName);
        var backup = path + ".bak";
        Gen.OneOf(Gen.Byte.Array[0, 200], JsonLike, Damaged).Sample(bytes =>
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                File.Delete(file);
            }

            File.WriteAllText(backup, "{\"Coins\": 42}");
            File.WriteAllBytes(path, bytes);
            var store = new PreferencesStore(folder, new Log());
            var coins = store.GetInt("Coins");
            // A file that could be read keeps its own value (or drops a bad one to 0); one that could not leaves
            // the backup's 42 in force. Either way the backup itself is still whole.
            Assert.Equal("{\"Coins\": 42}", File.ReadAllText(backup));
            Assert.True(coins == 42 || File.Exists(path), $"the backup was not used for an unreadable file ({coins})");
        }, iter: 10_000, threads: 1);
    }
}
