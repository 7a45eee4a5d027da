using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Engine.Ui;

/// <summary>A coloured panel or bar: fill amount for bars, an alpha that can cross-fade, and an option to catch presses.</summary>
public sealed class UiImage : Component
{
    private float fillAmount = 1f;
    private AlphaFade fade = new();

    public Rgba Color { get; set; } = new(0.08f, 0.09f, 0.12f, 0.82f);

    /// <summary>How much of the image is drawn, 0 to 1, from <see cref="FillOrigin"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Rounded corners, in reference units.</summary>
    public float CornerRadius { get; set; }

    public UiShape Shape { get; set; }

    /// <summary>Degrees clockwise on screen that a <see cref="UiShape.Wedge"/> is turned from pointing up.</summary>
    public float Rotation { get; set; }

    /// <summary>The cross-fade's alpha, multiplied with the colour's own and with every group's above it.</summary>
    public float Alpha => fade.Value;

    /// <summary>Takes presses so that nothing below it gets them (lock covers, modal panels).</summary>
    public bool CatchesPresses { get; set; }

    public bool IsFading => fade.IsFading;

    /// <summary>
    /// Fades <see cref="Alpha"/> linearly from where it is now to <paramref name="target"/> over
    /// <paramref name="seconds"/> of game time (real time when <paramref name="ignoreTimeScale"/>); a new call
    /// starts over from the current value, and zero seconds sets it at once.
    /// </summary>
    public void CrossFadeAlpha(float target, float seconds, bool ignoreTimeScale) => fade.Start(target, seconds, ignoreTimeScale);

    internal void AdvanceFade(float scaledDelta, float realDelta) => fade.Advance(scaledDelta, realDelta);

    internal override void Attached() => World.Ui.Add(this);

    internal override void Detached() => World.Ui.Remove(this);
}
