using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// Fades a whole panel: the images, texts and buttons of its entity and of everything below it are drawn with
/// their own alpha times this group's, and times every group's above it, so nested groups multiply. A screen
/// cross-fades by fading one group rather than each of its pieces.
/// </summary>
/// <remarks>
/// A group that makes its elements invisible (the product of the alphas at and above it falls below
/// <see cref="TransparentBelow"/>) also takes their presses and focus away: a player does not expect a faded-out
/// screen to swallow clicks meant for what shows through it. <see cref="CatchesPressesWhenTransparent"/> keeps
/// them pressable for the rare invisible blocker. A disabled group changes nothing.
/// </remarks>
public sealed class UiGroup : Component
{
    /// <summary>Below this an 8-bit screen shows nothing of an element (half of one step in 255).</summary>
    public const float TransparentBelow = 0.002f;

    private AlphaFade fade = new();

    /// <summary>This group's own alpha, 0 to 1; what is drawn under it is multiplied by it.</summary>
    public float Alpha
    {
        get => fade.Value;
        set => fade.Start(value, 0f, ignoreTimeScale: true);
    }

    public bool IsFading => fade.IsFading;

    /// <summary>Whether its elements still take presses while this group makes them invisible; off by default.</summary>
    public bool CatchesPressesWhenTransparent { get; set; }

    /// <summary>
    /// Fades <see cref="Alpha"/> linearly from where it is now to <paramref name="target"/> over
    /// <paramref name="seconds"/> of game time (real time when <paramref name="ignoreTimeScale"/>), as an image's
    /// cross-fade does; a new call starts over from the current value, and zero seconds sets it at once.
    /// </summary>
    public void CrossFadeAlpha(float target, float seconds, bool ignoreTimeScale) => fade.Start(target, seconds, ignoreTimeScale);

    internal void AdvanceFade(float scaledDelta, float realDelta) => fade.Advance(scaledDelta, realDelta);

    internal override void Attached() => World.Ui.Add(this);

    internal override void Detached() => World.Ui.Remove(this);
}
