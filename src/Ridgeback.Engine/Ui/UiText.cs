using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Engine.Ui;

/// <summary>One line of text centred vertically in its rectangle.</summary>
public sealed class UiText : Component
{
    private string text = "";

    /// <summary>The text; null reads back as empty. Setting a different text bumps <see cref="Version"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (!string.Equals(value, text, StringComparison.Ordinal))
            {
                text = value;
                Version++;
            }
        }
    }

    /// <summary>Height of the font in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; } = true;

    /// <summary>Counts changes of <see cref="Text"/>, so a renderer can keep a measurement until it changes.</summary>
    public int Version { get; private set; }
}
