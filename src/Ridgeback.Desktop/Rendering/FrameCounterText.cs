using System.Buffers.Text;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The counter's text as null-terminated UTF-8 in one buffer of its own, rewritten in place only when the
/// number changes, so that drawing it every frame allocates nothing.
/// </summary>
public sealed class FrameCounterText
{
    private static readonly byte[] Suffix = " FPS"u8.ToArray();

    private int shown = int.MinValue;

    /// <summary>The text, null-terminated; its contents change in place.</summary>
    public byte[] Utf8 { get; } = new byte[32];

    /// <summary>The text's length in bytes, without the terminator.</summary>
    public int Length { get; private set; }

    /// <summary>Whether the text was rewritten for a new value.</summary>
    public bool Update(int framesPerSecond)
    {
        if (framesPerSecond == shown)
        {
            return false;
        }

        shown = framesPerSecond;
        Utf8Formatter.TryFormat(framesPerSecond, Utf8, out var digits);
        Suffix.CopyTo(Utf8.AsSpan(digits));
        Length = digits + Suffix.Length;
        Utf8[Length] = 0;
        return true;
    }
}
