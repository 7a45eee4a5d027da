using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// A filled rectangle, optionally rounded, partly filled and faded. <see cref="Alpha"/> multiplies the colour's
/// own alpha and is what <see cref="CrossFadeAlpha"/> animates. An image that <see cref="CatchesPresses"/> takes
/// every press on it, so nothing drawn below it (a locked level's button, the screen behind a modal panel) is reached.
/// </summary>
public sealed class UiImage : Component
{
    private float fillAmount = 1f;
    private float fadeFrom;
    private float fadeTo;
    private float fadeSeconds;
    private double fadeElapsed;
    private bool fadeIgnoresTimeScale;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The filled share of the rectangle, 0..1; values outside are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radius of the rounded corners in reference units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The fade multiplier on the colour's alpha, 1 unless faded.</summary>
    public float Alpha { get; set; } = 1f;

    public bool CatchesPresses { get; set; }

    /// <summary>Whether a cross-fade is still under way.</summary>
    public bool IsFading => FadeIndex >= 0;

    /// <summary>The colour with the fade applied, as it should be drawn.</summary>
    public Rgba DrawColor => Color with { A = Color.A * Alpha };

    /// <summary>Position in the UI system's list of running fades, -1 when none runs.</summary>
    internal int FadeIndex { get; set; } = -1;

    /// <summary>
    /// Moves <see cref="Alpha"/> in a straight line from where it is now to <paramref name="target"/> over
    /// <paramref name="seconds"/> of scaled game time (real time when <paramref name="ignoreTimeScale"/>), so a
    /// scaled fade stands still while the game is paused. A new call starts again from the current alpha; zero or
    /// negative seconds set the target at once. The fade advances at the start of each later step, and stands
    /// still while the image is hidden.
    /// </summary>
    public void CrossFadeAlpha(float target, float seconds, bool ignoreTimeScale)
    {
        if (!float.IsFinite(target))
        {
            throw new ArgumentOutOfRangeException(nameof(target), target, "A fade target must be a finite number.");
        }

        if (float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A fade duration must be a number.");
        }

        if (seconds <= 0f)
        {
            Alpha = target;
            StopFade();
            return;
        }

        fadeFrom = Alpha;
        fadeTo = target;
        fadeSeconds = seconds;
        fadeElapsed = 0f;
        fadeIgnoresTimeScale = ignoreTimeScale;
        if (FadeIndex < 0)
        {
            World.Ui.AddFade(this);
        }
    }

    /// <summary>Advances a running fade; true once it has reached its target.</summary>
    internal bool AdvanceFade(GameTime time)
    {
        if (!Entity.IsShown)
        {
            return false;
        }

        // Summed in double with a hair of slack, so a fade of whole steps ends on its last step, not one later.
        fadeElapsed += fadeIgnoresTimeScale ? time.RealDelta : time.Delta;
        var progress = fadeElapsed / fadeSeconds;
        if (progress >= 1.0 - 1e-6)
        {
            Alpha = fadeTo;
            return true;
        }

        Alpha = fadeFrom + ((fadeTo - fadeFrom) * (float)progress);
        return false;
    }

    private void StopFade()
    {
        if (FadeIndex >= 0)
        {
            World.Ui.RemoveFade(this);
        }
    }

    internal override void Detached() => StopFade();

    protected override void CloneOwnState() => FadeIndex = -1;
}
