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
    private const float FocusGap = 2f;
    private const float FocusPointer = 11f;

    /// <summary>Baseline to baseline, as a share of the font size: enough air that accents do not touch descenders.</summary>
    private const float LineSpacing = 1.2f;

    private readonly RendererSettings settings;
    private readonly PictureShelf pictures;
    private readonly UiFont font;
    private readonly UiTextCache texts;
    private readonly List<UiDrawItem> drawList = [];

    public UiPass(RendererSettings settings, FontAtlasJob fontJob, PictureShelf pictures)
    {
        this.settings = settings;
        this.pictures = pictures;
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

    // What Describe writes: the scale and the count, then for each element a reference and at most 17 values (an
    // image's; a text takes 14), then the focus colour.
    private const int DescribedAround = 3;
    private const int DescribedPerElement = 17;

    /// <summary>The room <see cref="Describe"/> can take for a world's UI, every image and text of it shown.</summary>
    public static (int Values, int References) DescriptionRoom(World world)
    {
        var elements = 0;
        foreach (var entity in world.Entities)
        {
            foreach (var component in entity.Components)
            {
                if (component is UiImage or UiText)
                {
                    elements++;
                }
            }
        }

        return (DescribedAround + (elements * DescribedPerElement), elements);
    }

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
                signature.Add((float)image.Shape);
                signature.Add(image.Rotation);
                signature.Add(item.Button is { IsFocused: true, Interactable: true });

                // A card's picture arrives some frames after its screen: the frame that shows it is a new one.
                signature.Add(pictures.TryGetShown(image, out var picture) ? (float)picture.Id : 0f);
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

        signature.Add(settings.FocusColor);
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
        if (image.Shape == UiShape.Wedge)
        {
            if (alpha > 0.002f)
            {
                DrawWedge(box, image.Rotation, VertexColor.ToRaylib(color.WithAlpha(alpha)));
            }

            return;
        }

        if (alpha > 0.002f)
        {
            var filled = UiFill.Apply(box, image.FillAmount, image.FillOrigin);
            if (filled.Width > 0f && filled.Height > 0f)
            {
                if (pictures.TryGetShown(image, out var picture))
                {
                    // Render targets come out bottom-up: the source is read upside down.
                    var source = new Rectangle(0f, 0f, picture.Width, -picture.Height);
                    var tint = VertexColor.ToRaylib(new Rgba(1f, 1f, 1f, alpha));
                    Raylib.DrawTexturePro(picture, source, new Rectangle(filled.X, filled.Y, filled.Width, filled.Height), Vector2.Zero, 0f, tint);
                }
                else
                {
                    FillRect(filled, image.CornerRadius * scale, VertexColor.ToRaylib(color.WithAlpha(alpha)));
                }
            }
        }

        if (button is { IsFocused: true, Interactable: true })
        {
            DrawFocus(box, image.CornerRadius * scale, scale, item.GroupAlpha);
        }
    }

    // The focus keeps the button's own colour, lit up: a focused primary button must not turn into a plain one,
    // or the ring and a filled neighbour read as two selections.
    private static Rgba ImageColor(UiImage image, UiButton? button) =>
        button is null ? image.Color
        : !button.Interactable ? button.NormalColor.WithAlpha(button.NormalColor.A * 0.5f)
        : button.IsHeld ? button.PressedColor
        : button.IsFocused ? Lit(button.NormalColor)
        : button.IsHovered ? button.HoverColor
        : button.NormalColor;

    /// <summary>
    /// The one focus look of every screen: a ring in the focus colour, kept off the button by a dark gap so it
    /// reads against a filled accent button as well as against a dark one, and a pointer at the button's left.
    /// Nothing else on a screen is drawn this way, so it cannot be mistaken for a button's own colour.
    /// </summary>
    private void DrawFocus(UiBox box, float cornerRadius, float scale, float groupAlpha)
    {
        var gap = FocusGap * scale;
        var ring = FocusOutline * scale;
        var focus = Rgba.FromHex(settings.FocusColor);
        var shadow = VertexColor.ToRaylib(new Rgba(0f, 0f, 0f, 0.7f * groupAlpha));
        var lit = VertexColor.ToRaylib(focus.WithAlpha(focus.A * groupAlpha));
        var inner = Grow(box, gap);
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, cornerRadius + gap), CornerSegments, gap, shadow);
        var outer = Grow(box, gap + ring);
        Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(outer, cornerRadius + gap + ring), CornerSegments, ring, lit);

        // Counter-clockwise as drawn on screen, which raylib needs to show a triangle at all.
        var size = MathF.Min(FocusPointer * scale, box.Height * 0.4f);
        var tipX = outer.X - (3f * scale);
        var middle = box.Y + (box.Height * 0.5f);
        var tip = new Vector2(tipX, middle);
        var top = new Vector2(tipX - size, middle - size);
        var bottom = new Vector2(tipX - size, middle + size);
        Raylib.DrawTriangle(tip, top, bottom, lit);
    }

    private static void DrawWedge(UiBox box, float degrees, Color color)
    {
        var centre = box.Center;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var half = new Vector2(box.Width * 0.5f, box.Height * 0.5f);
        // Turned clockwise on a screen whose y grows downward.
        Vector2 Turn(Vector2 p) => centre + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
        var tip = Turn(new Vector2(0f, -half.Y));
        var left = Turn(new Vector2(-half.X, half.Y));
        var right = Turn(new Vector2(half.X, half.Y));
        Raylib.DrawTriangle(tip, left, right, color);
    }

    private static Rectangle Grow(UiBox box, float by) => new(box.X - by, box.Y - by, box.Width + (2f * by), box.Height + (2f * by));

    private static Rgba Lit(Rgba color) =>
        new(color.R + ((1f - color.R) * 0.22f), color.G + ((1f - color.G) * 0.22f), color.B + ((1f - color.B) * 0.22f), MathF.Max(color.A, 0.95f));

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
