using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// Where an element sits in its parent's rectangle: anchors (0..1 of the parent, y down), a pivot, the pivot's
/// offset from the anchor point, and a size that is added to the anchors' span on a stretched axis.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference units.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Anchored at the parent's centre with a fixed size.</summary>
    public static UiRect Centered(Entity entity, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var rect = entity.AddComponent<UiRect>();
        rect.Position = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>Stretched over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public static UiRect Fill(Entity entity, float inset = 0f)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var rect = entity.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = new Vector2(-2f * inset);
        return rect;
    }

    /// <summary>This element's rectangle in canvas units, for a canvas of the given size.</summary>
    /// <remarks>
    /// A one-off question that walks up to the canvas; each frame the UI system lays out whole trees in one pass
    /// down instead, by the same <see cref="Resolve"/>, and hands the renderer those rectangles.
    /// </remarks>
    public UiBox ComputeRect(Vector2 canvasSize) =>
        Entity.GetComponent<UiCanvas>() is not null
            ? new UiBox(0f, 0f, canvasSize.X, canvasSize.Y)
            : Resolve(ParentRect(Entity.Parent, canvasSize));

    /// <summary>This element's rectangle in window pixels.</summary>
    public UiBox ScreenRect(Vector2 screenSize) => ComputeRect(UiLayout.CanvasSize(screenSize)).Scaled(UiLayout.Scale(screenSize));

    internal UiBox Resolve(UiBox parent)
    {
        var anchorLow = new Vector2(parent.X + (parent.Width * AnchorMin.X), parent.Y + (parent.Height * AnchorMin.Y));
        var anchorHigh = new Vector2(parent.X + (parent.Width * AnchorMax.X), parent.Y + (parent.Height * AnchorMax.Y));
        var size = (anchorHigh - anchorLow) + Size;
        var anchorPoint = anchorLow + ((anchorHigh - anchorLow) * Pivot);
        var topLeft = anchorPoint + Position - (size * Pivot);
        return new UiBox(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The rectangle an element under <paramref name="parent"/> lays itself out in.</summary>
    internal static UiBox ParentRect(Entity? parent, Vector2 canvasSize)
    {
        if (parent is null || parent.GetComponent<UiCanvas>() is not null)
        {
            return new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        }

        var above = ParentRect(parent.Parent, canvasSize);
        return parent.GetComponent<UiRect>() is { } rect ? rect.Resolve(above) : above;
    }
}
