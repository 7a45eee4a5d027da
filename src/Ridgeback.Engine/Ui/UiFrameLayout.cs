using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// The shown UI of one pass, in draw order: canvases by <see cref="UiCanvas.SortOrder"/>, then each tree depth
/// first, later siblings on top. Every element's rectangle and group alpha are resolved once per pass down each
/// tree, parents before children, and the renderer draws from the same rectangles the pointer is tested against,
/// so a button is pressed exactly where it is drawn.
/// </summary>
internal sealed class UiFrameLayout
{
    private static readonly Comparison<UiCanvas> BySortOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Entity.Serial.CompareTo(b.Entity.Serial);

    private readonly List<UiCanvas> canvases = [];
    private readonly List<UiElement> order = [];
    private readonly List<Entity> ancestors = [];

    public bool HasCanvases => canvases.Count > 0;

    /// <summary>Pixels per reference unit of the last pass.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>How many elements the last pass laid out.</summary>
    public int Count => order.Count;

    /// <summary>The element at a place in draw order, bottom first.</summary>
    public UiElement this[int index] => order[index];

    public void Add(UiCanvas canvas) => canvases.Add(canvas);

    public void Remove(UiCanvas canvas) => canvases.Remove(canvas);

    /// <summary>Lays out every shown tree for a window of this size, in one pass down each.</summary>
    public void Build(Vector2 screenSize)
    {
        order.Clear();
        Scale = UiLayout.Scale(screenSize);
        if (canvases.Count > 1)
        {
            canvases.Sort(BySortOrder);
        }

        var canvasSize = UiLayout.CanvasSize(screenSize);
        var whole = new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsLive && InheritedAlpha(canvas.Entity, out var alpha))
            {
                Visit(canvas.Entity, whole, c, alpha, isCanvasRoot: true);
            }
        }
    }

    /// <summary>The place in draw order of the topmost element that catches presses at a pixel, or -1.</summary>
    public int TopmostAt(Vector2 pixel)
    {
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i].CatchesPresses && order[i].Box.Contains(pixel))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether nothing catching presses above the element covers its centre.</summary>
    public bool IsUncovered(int element)
    {
        var top = TopmostAt(order[element].Box.Center);
        return top < 0 || order[top].Entity.IsSelfOrBelow(order[element].Entity);
    }

    /// <summary>
    /// What a canvas inside another tree takes from the entities above it: their groups' alpha, and whether a
    /// disabled rectangle or a group that faded out leaves it out. Once per canvas, not per element.
    /// </summary>
    private bool InheritedAlpha(Entity canvas, out float alpha)
    {
        alpha = 1f;
        ancestors.Clear();
        for (var e = canvas.Parent; e is not null; e = e.Parent)
        {
            ancestors.Add(e);
        }

        for (var i = ancestors.Count - 1; i >= 0; i--)
        {
            var components = ancestors[i].Components;
            UiRect? rect = null;
            UiGroup? group = null;
            for (var k = 0; k < components.Length; k++)
            {
                rect ??= components[k] as UiRect;
                group ??= components[k] as UiGroup;
            }

            if (!Takes(rect, group, ref alpha))
            {
                ancestors.Clear();
                return false;
            }
        }

        ancestors.Clear();
        return true;
    }

    /// <remarks>
    /// A disabled <see cref="UiRect"/> leaves out its element and everything below it, drawn and pressed alike, as
    /// hiding the entity would: the rectangle is where the subtree lives, and laying the children out in the
    /// grandparent's rectangle instead would put them somewhere nobody placed them. A disabled image, text or button
    /// drops only itself, as any disabled component does.
    /// </remarks>
    private static bool Takes(UiRect? rect, UiGroup? group, ref float alpha)
    {
        if (rect is { Enabled: false })
        {
            return false;
        }

        if (group is { Enabled: true })
        {
            var faded = alpha * group.Alpha;
            if (faded < UiGroup.TransparentBelow && alpha >= UiGroup.TransparentBelow && !group.CatchesPressesWhenTransparent)
            {
                return false;
            }

            alpha = faded;
        }

        return true;
    }

    private void Visit(Entity entity, UiBox parentBox, int canvas, float alpha, bool isCanvasRoot)
    {
        if (!entity.IsShown)
        {
            return;
        }

        UiRect? rect = null;
        UiGroup? group = null;
        UiButton? button = null;
        var catches = false;
        var components = entity.Components;
        for (var i = 0; i < components.Length; i++)
        {
            switch (components[i])
            {
                // A canvas inside another one is laid out in its own place in the canvas order.
                case UiCanvas when !isCanvasRoot:
                    return;
                case UiRect r:
                    rect ??= r;
                    break;
                case UiGroup g:
                    group ??= g;
                    break;
                case UiButton { Enabled: true, IsDestroyed: false } b:
                    button ??= b;
                    break;
                case UiImage { CatchesPresses: true, Enabled: true }:
                    catches = true;
                    break;
            }
        }

        if (!Takes(rect, group, ref alpha))
        {
            return;
        }

        // A canvas covers the whole window whatever rectangle its entity carries.
        var box = isCanvasRoot || rect is null ? parentBox : rect.Resolve(parentBox);
        order.Add(new UiElement(entity, box.Scaled(Scale), button, catches || button is not null, canvas, alpha));
        var children = entity.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], box, canvas, alpha, isCanvasRoot: false);
        }
    }
}
