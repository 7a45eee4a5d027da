namespace Ridgeback.Engine.Ui;

/// <summary>
/// An alpha that moves linearly to a target over a time, in game time or in real time: the one fade that images
/// and groups share, so a screen's cross-fade and its images' fades keep the same pace and rules.
/// </summary>
internal struct AlphaFade
{
    private float from;
    private float to;
    private float duration;
    private float elapsed;
    private bool ignoresTimeScale;

    public AlphaFade() => Value = 1f;

    public float Value { get; private set; }

    public readonly bool IsFading => elapsed < duration;

    /// <summary>A new fade starts over from the current value; zero seconds (or fewer) sets the target at once.</summary>
    public void Start(float target, float seconds, bool ignoreTimeScale)
    {
        target = float.IsNaN(target) ? Value : Math.Clamp(target, 0f, 1f);
        if (!(seconds > 0f))
        {
            Value = target;
            duration = 0f;
            elapsed = 0f;
            return;
        }

        from = Value;
        to = target;
        duration = seconds;
        elapsed = 0f;
        ignoresTimeScale = ignoreTimeScale;
    }

    public void Advance(float scaledDelta, float realDelta)
    {
        if (!IsFading)
        {
            return;
        }

        elapsed = MathF.Min(duration, elapsed + (ignoresTimeScale ? realDelta : scaledDelta));
        Value = from + ((to - from) * (elapsed / duration));
    }
}
