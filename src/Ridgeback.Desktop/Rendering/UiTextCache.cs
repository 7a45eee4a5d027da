using System.Numerics;
using System.Text;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Each UI text as null-terminated UTF-8 and its measured size at the font's load size, redone only when the
/// text's <see cref="UiText.Version"/> moves on. Text size scales linearly, so one measurement serves every size.
/// </summary>
internal sealed class UiTextCache
{
    private readonly Dictionary<UiText, Entry> entries = [];
    private readonly List<UiText> gone = [];
    private readonly Func<byte[], Vector2> measureAtLoadSize;

    public UiTextCache(Func<byte[], Vector2> measureAtLoadSize) => this.measureAtLoadSize = measureAtLoadSize;

    public int Count => entries.Count;

    public Entry Get(UiText text)
    {
        if (entries.TryGetValue(text, out var entry) && entry.Version == text.Version)
        {
            return entry;
        }

        var utf8 = Encoding.UTF8.GetBytes(text.Text + "\0");
        entry = new Entry(text.Version, utf8, measureAtLoadSize(utf8));
        entries[text] = entry;
        return entry;
    }

    /// <summary>Drops the texts of removed entities, when a scene has been replaced.</summary>
    public void Prune()
    {
        gone.Clear();
        foreach (var text in entries.Keys)
        {
            if (text.IsDestroyed)
            {
                gone.Add(text);
            }
        }

        foreach (var text in gone)
        {
            entries.Remove(text);
        }

        gone.Clear();
    }

    public readonly record struct Entry(int Version, byte[] Utf8, Vector2 SizeAtLoadSize);
}
