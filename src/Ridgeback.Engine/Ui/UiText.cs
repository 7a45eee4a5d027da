using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// Text in its element's rectangle. A "\n" always starts a new line; with <see cref="Wrap"/> the renderer also
/// breaks lines at spaces so they stay inside the rectangle's width.
/// </summary>
public sealed class UiText : Component
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value != text)
            {
                text = value;
                Version++;
            }
        }
    }

    /// <summary>Goes up whenever the text changes, so the renderer can keep its measurements.</summary>
    public int Version { get; private set; }

    /// <summary>Height of the font in reference units.</summary>
    public float FontSize { get; set; } = 28f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; } = true;

    /// <summary>On by default: a paragraph is expected to stay inside its panel, not run out of it.</summary>
    public bool Wrap { get; set; } = true;
}
