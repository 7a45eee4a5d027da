/*
 * Shrinks a box along one axis, keeping the edge named by the origin in place.
 */
using Ridgeback.Engine.Ui;

namespace Ridgeback.Desktop.Rendering;

/// <summary>The part of an image's rectangle its fill amount covers, from its fill origin.</summary>
public static class UiFill
{
    public static UiBox Apply(UiBox box, float amount, FillOrigin origin)
    {
        // Math.Clamp passes NaN through, so it is caught first and fills nothing.
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        // Right at 0.25 turns X 100, Width 200 into X 250, Width 50; an unlisted origin ignores
        // the amount.
        return origin switch
        {
            FillOrigin.Left => box with { Width = box.Width * amount },
            FillOrigin.Right => new UiBox(box.Right - (box.Width * amount), box.Y, box.Width * amount, box.Height),
            FillOrigin.Top => box with { Height = box.Height * amount },
            FillOrigin.Bottom => new UiBox(box.X, box.Bottom - (box.Height * amount), box.Width, box.Height * amount),
            _ => box,
        };
    }
}
