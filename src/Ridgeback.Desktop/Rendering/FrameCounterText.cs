using System.Text;

namespace Ridgeback.Desktop.Rendering;

/// <summary>The counter's text as null-terminated UTF-8, rebuilt only when the number changes.</summary>
public sealed class FrameCounterText
{
    private int shown = int.MinValue;

    public byte[] Utf8 { get; private set; } = [0];

    /// <summary>Whether the text was rebuilt for a new value.</summary>
    public bool Update(int framesPerSecond)
    {
        if (framesPerSecond == shown)
        {
            return false;
        }

        shown = framesPerSecond;
        Utf8 = Encoding.UTF8.GetBytes(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{framesPerSecond} FPS\0"));
        return true;
    }
}
