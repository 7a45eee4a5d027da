/*
 * Walks each live canvas's tree to find what to draw, what lies under a point, and which buttons
 * can take the focus or a cancel press. Walks that need positions hand each parent's rectangle
 * down and resolve the child's from it, so one pass lays out a whole tree. The recursion drops a
 * hidden entity together with its subtree, and stops at a child with a canvas of its own. Both
 * draw lists sort the canvases first; the hit test and the cancel search take the list as it
 * stands, so it must already be in sort order.
 */
using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

// Walks of the UI trees. Draw order is canvases by sort order, then depth first in child order, a parent before
// its children and later siblings on top; hit tests walk the same order backwards so the first hit is the topmost.
public sealed partial class UiSystem
{
    /// <summary>The topmost element that catches presses at a point on the canvas, or null.</summary>
    public Entity? ElementAt(Vector2 canvasPoint, Vector2 canvasSize)
    {
        // Canvas units, like the point: a window pixel has to be divided by the UI scale before it
        // is passed in.
        var whole = new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsLive && HitIn(canvas.Entity, whole, canvasPoint) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the shown images and texts in draw order; on one entity
    /// its images come before its texts.
    /// </summary>
    public void CollectDrawList(List<Component> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsLive)
            {
                CollectDrawn(canvases[i].Entity, results);
            }
        }
    }

    /// <summary>Like <see cref="CollectDrawList(List{Component})"/>, with each element's rectangle in window pixels.</summary>
    public void CollectDrawList(List<UiDrawItem> results, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Has to come before the loop, which takes list order as draw order.
        SortCanvases();
        var canvasSize = UiLayout.CanvasSize(screenSize);
        var scale = UiLayout.Scale(screenSize);
        var whole = new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsLive)
            {
                CollectDrawn(canvases[i].Entity, whole, scale, results);
            }
        }
    }

    /// <summary>
    /// Walks skip such a child, because the outer loops start from each live canvas in the list;
    /// entering it here as well would visit it twice and draw it at its parent's depth instead of
    /// by its own sort order.
    /// </summary>
    private static bool IsNestedCanvas(Entity entity) => entity.GetComponent<UiCanvas>() is not null;

    /// <summary>
    /// A root fills the whole canvas even if it carries a UiRect, in agreement with
    /// UiRect.ComputeRect.
    /// </summary>
    private static UiBox RectIn(Entity entity, UiBox parent, bool isRoot)
    {
        if (isRoot)
        {
            return parent;
        }

        // Without a UiRect the entity passes its parent's rectangle through unchanged. With the
        // default anchors, pivot and size, a parent at X 0 and 200 wide gives X 100 - 50 = 50 and
        // width 100.
        return entity.GetComponent<UiRect>() is { } rect ? rect.Resolve(parent) : parent;
    }

    /// <summary>
    /// Interactable is not asked about, so a live button that is switched off still takes the press
    /// and shields whatever lies beneath it.
    /// </summary>
    private static bool CatchesPresses(Entity entity)
    {
        var list = entity.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case UiButton button when button.IsLive:
                case UiImage { CatchesPresses: true } image when image.IsLive:
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// With several live buttons on one entity, the first in component order wins.
    /// </summary>
    private static UiButton? LiveButtonOn(Entity entity)
    {
        var list = entity.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UiButton button && button.IsLive)
            {
                return button;
            }
        }

        return null;
    }

    private static Entity? HitIn(Entity root, UiBox whole, Vector2 point) => Hit(root, whole, point, isRoot: true);

    /// <summary>
    /// Children are tried before their parent because they are drawn over it. They are not clipped
    /// to it: a child reaching outside its parent's rectangle can still be hit there.
    /// </summary>
    private static Entity? Hit(Entity entity, UiBox parentRect, Vector2 point, bool isRoot)
    {
        if (!entity.IsShown)
        {
            return null;
        }

        var rect = RectIn(entity, parentRect, isRoot);
        var children = entity.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!IsNestedCanvas(child) && Hit(child, rect, point, isRoot: false) is { } hit)
            {
                return hit;
            }
        }

        return rect.Contains(point) && CatchesPresses(entity) ? entity : null;
    }

    private static void CollectDrawn(Entity entity, List<Component> results)
    {
        if (!entity.IsShown)
        {
            return;
        }

        // Two passes, so a text added before an image on the same entity still ends up on top of
        // it.
        var list = entity.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UiImage image && image.IsLive)
            {
                results.Add(image);
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UiText text && text.IsLive)
            {
                results.Add(text);
            }
        }

        var children = entity.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsNestedCanvas(children[i]))
            {
                CollectDrawn(children[i], results);
            }
        }
    }

    private static void CollectDrawn(Entity entity, UiBox parentRect, float scale, List<UiDrawItem> results, bool isRoot = true)
    {
        if (!entity.IsShown)
        {
            return;
        }

        var rect = RectIn(entity, parentRect, isRoot);
        // Only the emitted items get pixels. The recursion passes on the unscaled rectangle, since
        // offsets and sizes are in reference units and scaled input would be scaled again at each
        // level.
        var pixels = rect.Scaled(scale);
        // Taken from this entity alone: a label on a child entity does not get its parent's
        // button.
        var button = LiveButtonOn(entity);
        var list = entity.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UiImage image && image.IsLive)
            {
                results.Add(new UiDrawItem(image, pixels, button));
            }
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UiText text && text.IsLive)
            {
                results.Add(new UiDrawItem(text, pixels, button));
            }
        }

        var children = entity.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsNestedCanvas(children[i]))
            {
                CollectDrawn(children[i], rect, scale, results, isRoot: false);
            }
        }
    }

    /// <summary>Adds the canvas's live buttons in draw order, each with its rectangle's centre.</summary>
    private static void CollectButtons(Entity entity, UiBox parentRect, bool isRoot, List<FocusCandidate> results)
    {
        if (!entity.IsShown)
        {
            return;
        }

        var rect = RectIn(entity, parentRect, isRoot);
        if (LiveButtonOn(entity) is { } button)
        {
            // The count before adding numbers the buttons 0, 1, 2 in draw order, provided the list
            // starts empty; the layout sort breaks ties by it. Non-interactable buttons are
            // included here and filtered out by CollectCandidates.
            results.Add(new FocusCandidate { Button = button, Center = rect.Center, DrawOrder = results.Count });
        }

        var children = entity.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsNestedCanvas(children[i]))
            {
                CollectButtons(children[i], rect, isRoot: false, results);
            }
        }
    }

    /// <summary>The topmost live, interactable, uncovered cancel button below an entity, searching topmost first.</summary>
    private UiButton? TopmostCancelIn(Entity entity, UiBox parentRect, bool isRoot, Vector2 canvasSize)
    {
        if (!entity.IsShown)
        {
            return null;
        }

        var rect = RectIn(entity, parentRect, isRoot);
        var children = entity.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!IsNestedCanvas(child) && TopmostCancelIn(child, rect, isRoot: false, canvasSize) is { } found)
            {
                return found;
            }
        }

        // The hit test at the centre runs over all live canvases, so a cover on a higher canvas,
        // or a press-catching child over the centre, rules the button out.
        if (LiveButtonOn(entity) is { IsCancel: true, Interactable: true } button &&
            ElementAt(rect.Center, canvasSize) == entity)
        {
            return button;
        }

        return null;
    }

    /// <summary>
    /// A higher canvas with no usable cancel button does not end the search; a lower canvas can
    /// still supply one if nothing covers its centre.
    /// </summary>
    private UiButton? TopmostCancel(Vector2 canvasSize)
    {
        var whole = new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsLive && TopmostCancelIn(canvas.Entity, whole, isRoot: true, canvasSize) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
