using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Draws the UI over the frame in the UI model's draw order: panels and bars (colour times the cross-fade alpha,
/// partly filled, rounded), buttons in their normal, hover, pressed and focused looks, and texts, line by line,
/// everything times the alpha of the groups above it. Every rectangle comes from the UI model's draw list, the
/// same ones presses are tested against; nothing is laid out here.
/// </summary>
internal sealed class UiPass : IDisposable
{
    private const int CornerSegments = 6;
    private const float FocusOutline = 3f;

    /// <summary>Baseline to baseline, as a share of the font size: enough air that accents do not touch descenders.</summary>
    private const float LineSpacing = 1.2f;

    private readonly RendererSettings settings;
    private readonly UiFont font;
    private readonly UiTextCache texts;
    private readonly List<UiDrawItem> drawList = [];

    public UiPass(RendererSettings settings, FontAtlasJob fontJob)
    {
        this.settings = settings;
        font = new UiFont(fontJob);
        texts = new UiTextCache(utf8 => font.Measure(utf8, UiFont.LoadSize).X);
        if (font.Problem is not null)
        {
            Console.Error.WriteLine("ui: " + font.Problem);
        }
    }

    public UiFont Font => font;

    public void SceneLoaded() => texts.Prune();

    private float scale;

    /// <summary>Takes the frame's draw list from the UI model; <see cref="Draw"/> then draws it.</summary>
    public void Collect(World world, int width, int height) =>
        scale = world.Ui.CollectDrawList(drawList, new Vector2(width, height));

    /// <summary>Writes everything the collected list would draw, so a frame that draws the same can be kept.</summary>
    public void Describe(FrameSignature signature)
    {
        signature.Add(scale);
        signature.Add(drawList.Count);
        for (var i = 0; i < drawList.Count; i++)
        {
            var item = drawList[i];
            signature.AddReference(item.Component);
            signature.Add(item.Box.X);
            signature.Add(item.Box.Y);
            signature.Add(item.Box.Width);
            signature.Add(item.Box.Height);
            signature.Add(item.GroupAlpha);
            if (item.Component is UiImage image)
            {
                signature.Add(ImageColor(image, item.Button));
                signature.Add(image.Alpha);
                signature.Add(image.FillAmount);
                signature.Add((float)image.FillOrigin);
                signature.Add(image.CornerRadius);
                signature.Add(item.Button is { IsFocused: true, Interactable: true });
            }
            else if (item.Component is UiText text)
            {
                signature.Add(text.Version);
                signature.Add(text.FontSize);
                signature.Add(text.Color);
                signature.Add((float)text.Alignment);
                signature.Add(text.Bold);
                signature.Add(text.Wrap);
            }
        }

        signature.Add(settings.AccentColor);
    }

    /// <summary>Draws the list <see cref="Collect"/> took, and lets it go.</summary>
    public void Draw()
    {
        foreach (var item in drawList)
        {
            if (item.Component is UiImage image)
            {
                DrawImage(image, item, scale);
            }
            else if (item.Component is UiText text)
            {
                DrawText(text, item, scale);
            }
        }
    }

    public void Release() => drawList.Clear();

    /// <summary>Text on a dark backing, for the frame counter.</summary>
    public void DrawOverlayText(byte[] utf8, Vector2 position, float size)
    {
        var extent = font.Measure(utf8, size);
        Raylib.DrawRectangleRec(new Rectangle(position.X - 4f, position.Y - 2f, extent.X + 8f, extent.Y + 4f), new Color(0, 0, 0, 140));
        font.Draw(utf8, position, size, Color.White);
    }

    public void Dispose() => font.Dispose();

    private void DrawImage(UiImage image, UiDrawItem item, float scale)
    {
        var box = item.Box;
        var button = item.Button;
        var color = ImageColor(image, button);

        var alpha = color.A * image.Alpha * item.GroupAlpha;
        if (alpha > 0.002f)
        {
            var filled = UiFill.Apply(box, image.FillAmount, image.FillOrigin);
            if (filled.Width > 0f && filled.Height > 0f)
            {
                FillRect(filled, image.CornerRadius * scale, VertexColor.ToRaylib(color.WithAlpha(alpha)));
            }
        }

        if (button is { IsFocused: true, Interactable: true })
        {
            var outline = FocusOutline * scale;
            var around = new Rectangle(box.X - outline, box.Y - outline, box.Width + (2f * outline), box.Height + (2f * outline));
            var radius = (image.CornerRadius * scale) + outline;
            var accent = Rgba.FromHex(settings.AccentColor);
            accent = accent.WithAlpha(accent.A * item.GroupAlpha);
            Raylib.DrawRectangleRoundedLinesEx(around, Roundness(around, radius), CornerSegments, outline, VertexColor.ToRaylib(accent));
        }
    }

    private static Rgba ImageColor(UiImage image, UiButton? button) =>
        button is null ? image.Color
        : !button.Interactable ? button.NormalColor.WithAlpha(button.NormalColor.A * 0.5f)
        : button.IsHeld ? button.PressedColor
        : button.IsHovered || button.IsFocused ? button.HoverColor
        : button.NormalColor;

    private void DrawText(UiText text, UiDrawItem item, float scale)
    {
        var box = item.Box;
        var size = text.FontSize * scale;
        var alpha = text.Color.A * item.GroupAlpha;
        if (text.Text.Length == 0 || alpha <= 0.002f || !(size > 0f))
        {
            return;
        }

        // The width in load-size units depends only on the layout in reference units, not on the window's size.
        var entry = texts.Get(text, box.Width / scale * (UiFont.LoadSize / text.FontSize));
        var lines = entry.Lines;
        var toPixels = size / UiFont.LoadSize;
        var lineHeight = LineSpacing * size;
        var top = box.Y + ((box.Height - (size + ((lines.Count - 1) * lineHeight))) * 0.5f);
        var color = VertexColor.ToRaylib(text.Color.WithAlpha(alpha));
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Utf8.Length <= 1)
            {
                continue;
            }

            var width = line.WidthAtLoadSize * toPixels;
            var x = text.Alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.Right - width,
                _ => box.X + ((box.Width - width) * 0.5f),
            };

            // Whole pixels keep the bilinear-filtered glyphs crisp.
            font.Draw(line.Utf8, new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight))), size, color);
        }
    }

    private static void FillRect(UiBox box, float radius, Color color)
    {
        var rect = new Rectangle(box.X, box.Y, box.Width, box.Height);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
        else
        {
            Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), CornerSegments, color);
        }
    }

    /// <summary>raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(Rectangle rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }
}
