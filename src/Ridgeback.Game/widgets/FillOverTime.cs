using Ridgeback.Engine.Core;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Widgets;

/// <summary>
/// Fills its image from empty to full over <see cref="Seconds"/> of game time, starting again each time it is
/// shown: the loading bars, which last exactly as long as the wait they stand for.
/// </summary>
public sealed class FillOverTime : Component
{
    private float elapsed;

    public float Seconds { get; set; } = 1f;

    protected override void OnShow()
    {
        elapsed = 0f;
        if (GetComponent<UiImage>() is { } image)
        {
            image.FillAmount = 0f;
        }
    }

    protected override void OnFrame()
    {
        elapsed += World.Time.Delta;
        if (GetComponent<UiImage>() is { } image)
        {
            image.FillAmount = Seconds <= 0f ? 1f : Math.Clamp(elapsed / Seconds, 0f, 1f);
        }
    }
}
