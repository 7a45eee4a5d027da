using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// Where an element sits inside its parent's rectangle, in reference units with y down. On each axis the anchors
/// pick a span of the parent (0 is the left or top edge, 1 the right or bottom edge). When the two anchors agree,
/// <see cref="Size"/> is the element's size; when they differ, the element stretches over the span and
/// <see cref="Size"/> is added to it (negative to inset). <see cref="Position"/> moves the pivot away from the
/// anchor point, which is the pivot's place within the anchor span. Elements without a UiRect take their parent's
/// rectangle; the canvas entity itself always covers the whole canvas.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that <see cref="Position"/> places, 0..1 of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Anchors at one point of the parent, with a fixed size; the pivot follows the anchor unless given.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Covers the parent's rectangle, inset on every side by <paramref name="inset"/>.</summary>
    public UiRect Fill(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>This element's rectangle inside a given parent rectangle.</summary>
    public UiBox Resolve(UiBox parent)
    {
        var minX = parent.X + (AnchorMin.X * parent.Width);
        var maxX = parent.X + (AnchorMax.X * parent.Width);
        var minY = parent.Y + (AnchorMin.Y * parent.Height);
        var maxY = parent.Y + (AnchorMax.Y * parent.Height);
        var width = maxX - minX + Size.X;
        var height = maxY - minY + Size.Y;
        var pivotX = minX + ((maxX - minX) * Pivot.X) + Position.X;
        var pivotY = minY + ((maxY - minY) * Pivot.Y) + Position.Y;
        return new UiBox(pivotX - (Pivot.X * width), pivotY - (Pivot.Y * height), width, height);
    }

    /// <summary>The rectangle in canvas units for a canvas of this size (see <see cref="UiLayout.CanvasSize"/>).</summary>
    public UiBox ComputeRect(Vector2 canvasSize) => RectOf(Entity, canvasSize);

    /// <summary>The rectangle in window pixels for a window of this size.</summary>
    public UiBox ScreenRect(Vector2 screenSize) =>
        ComputeRect(UiLayout.CanvasSize(screenSize)).Scaled(UiLayout.Scale(screenSize));

    /// <summary>The rectangle of any entity in a UI tree, through its parents' rectangles.</summary>
    public static UiBox RectOf(Entity entity, Vector2 canvasSize)
    {
        ArgumentNullException.ThrowIfNull(entity);
        var whole = new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        if (entity.GetComponent<UiCanvas>() is not null)
        {
            return whole;
        }

        var parent = entity.Parent is null ? whole : RectOf(entity.Parent, canvasSize);
        return entity.GetComponent<UiRect>() is { } rect ? rect.Resolve(parent) : parent;
    }
}
