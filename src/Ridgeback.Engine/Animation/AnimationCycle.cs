namespace Ridgeback.Engine.Animation;

/// <summary>
/// A repeating phase for a walk cycle or a bob: advances by a rate in cycles per second and stays in [0, 1),
/// however long it runs, so a sine of it never loses precision.
/// </summary>
public sealed class AnimationCycle
{
    private double phase;

    /// <summary>Where in the cycle it is, 0 included, 1 excluded.</summary>
    public float Phase
    {
        get
        {
            // A phase a hair under 1 rounds to 1 as a float; that is the start of the next cycle.
            var single = (float)phase;
            return single < 1f ? single : 0f;
        }
    }

    /// <summary>sin(2π·phase): -1..1, a ready-made side-to-side or up-and-down offset.</summary>
    public float Wave => MathF.Sin(2f * MathF.PI * (float)phase);

    /// <summary>Moves on by <paramref name="cyclesPerSecond"/> × <paramref name="deltaTime"/>; a negative rate winds back.</summary>
    public void Advance(float cyclesPerSecond, float deltaTime)
    {
        var turn = (double)cyclesPerSecond * deltaTime;
        if (!double.IsFinite(turn))
        {
            throw new ArgumentOutOfRangeException(nameof(cyclesPerSecond), cyclesPerSecond, $"A cycle cannot advance by {turn} turns.");
        }

        phase += turn - Math.Floor(turn);
        if (phase >= 1)
        {
            phase -= 1;
        }
    }

    public void Reset() => phase = 0;
}
