using System.Numerics;

namespace Ridgeback.Engine.Ui;

// Keyboard and gamepad focus. Focus lives among the shown, interactable buttons of the topmost canvas that has any,
// leaving out buttons whose centre lies under something above them that catches presses.
public sealed partial class UiSystem
{
    /// <summary>Centres closer than this vertically, in reference units, count as one row of the layout order.</summary>
    public const float RowTolerance = 16f;

    private readonly List<FocusCandidate> candidates = [];

    private void Navigate(Vector2 canvasSize)
    {
        var input = World.Input;
        var next = input.GetButtonDown(NextButton);
        var previous = input.GetButtonDown(PreviousButton);
        var up = input.GetButtonDown(UpButton);
        var down = input.GetButtonDown(DownButton);
        var left = input.GetButtonDown(LeftButton);
        var right = input.GetButtonDown(RightButton);
        var anyMove = next || previous || up || down || left || right;
        if (Focused is null && !anyMove)
        {
            return;
        }

        CollectCandidates(canvasSize);
        var at = IndexOfFocused();
        if (at < 0)
        {
            // Hidden, disabled, covered or no longer on the top canvas: focus is gone, and the next move starts afresh.
            Focused = null;
            if (!anyMove || candidates.Count == 0)
            {
                return;
            }

            Focused = candidates[0].Button;
            return;
        }

        if (next)
        {
            at = (at + 1) % candidates.Count;
        }

        if (previous)
        {
            at = (at + candidates.Count - 1) % candidates.Count;
        }

        if (up)
        {
            at = Nearest(at, new Vector2(0f, -1f), forwardInOrder: false);
        }

        if (down)
        {
            at = Nearest(at, new Vector2(0f, 1f), forwardInOrder: true);
        }

        if (left)
        {
            at = Nearest(at, new Vector2(-1f, 0f), forwardInOrder: false);
        }

        if (right)
        {
            at = Nearest(at, new Vector2(1f, 0f), forwardInOrder: true);
        }

        Focused = candidates[at].Button;
    }

    private int IndexOfFocused()
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Button == Focused)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The closest candidate within about 63 degrees of the direction, weighing sideways distance double; with none
    /// there, the next or previous one in layout order, so every button stays reachable.
    /// </summary>
    private int Nearest(int from, Vector2 direction, bool forwardInOrder)
    {
        var origin = candidates[from].Center;
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var offset = candidates[i].Center - origin;
            var along = Vector2.Dot(offset, direction);
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            if (along <= 0.5f || across > 2f * along)
            {
                continue;
            }

            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best >= 0)
        {
            return best;
        }

        var count = candidates.Count;
        return forwardInOrder ? (from + 1) % count : (from + count - 1) % count;
    }

    /// <summary>Fills the candidates from the topmost canvas that has any, in layout (reading) order.</summary>
    private void CollectCandidates(Vector2 canvasSize)
    {
        candidates.Clear();
        var whole = new UiBox(0f, 0f, canvasSize.X, canvasSize.Y);
        for (var c = canvases.Count - 1; c >= 0 && candidates.Count == 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsLive)
            {
                continue;
            }

            CollectButtons(canvas.Entity, whole, isRoot: true, candidates);
            var kept = 0;
            for (var i = 0; i < candidates.Count; i++)
            {
                var candidate = candidates[i];
                if (candidate.Button.Interactable && ElementAt(candidate.Center, canvasSize) == candidate.Button.Entity)
                {
                    candidates[kept++] = candidate;
                }
            }

            candidates.RemoveRange(kept, candidates.Count - kept);
        }

        SortIntoLayoutOrder();
    }

    /// <summary>Top to bottom by rows, then left to right; ties keep draw order. Insertion sorts: lists are short.</summary>
    private void SortIntoLayoutOrder()
    {
        InsertionSort(static (a, b) => a.Center.Y > b.Center.Y || (a.Center.Y == b.Center.Y && a.DrawOrder > b.DrawOrder));
        var row = 0;
        var rowTop = candidates.Count > 0 ? candidates[0].Center.Y : 0f;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate.Center.Y - rowTop > RowTolerance)
            {
                row++;
                rowTop = candidate.Center.Y;
            }

            candidate.Row = row;
            candidates[i] = candidate;
        }

        InsertionSort(static (a, b) => a.Row > b.Row || (a.Row == b.Row &&
            (a.Center.X > b.Center.X || (a.Center.X == b.Center.X && a.DrawOrder > b.DrawOrder))));
    }

    private void InsertionSort(Func<FocusCandidate, FocusCandidate, bool> comesAfter)
    {
        for (var i = 1; i < candidates.Count; i++)
        {
            var item = candidates[i];
            var j = i - 1;
            while (j >= 0 && comesAfter(candidates[j], item))
            {
                candidates[j + 1] = candidates[j];
                j--;
            }

            candidates[j + 1] = item;
        }
    }
}
