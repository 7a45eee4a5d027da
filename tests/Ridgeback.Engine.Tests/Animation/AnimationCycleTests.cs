using Ridgeback.Engine.Animation;

namespace Ridgeback.Engine.Tests.Animation;

public class AnimationCycleTests
{
    [Theory]
    [InlineData(1.5f, 0.1f, 7, 0.05f)]
    [InlineData(2f, 1f / 60f, 60_000, 0f)]
    [InlineData(-0.25f, 1f, 1, 0.75f)]
    [InlineData(-3f, 0.5f, 3, 0.5f)]
    [InlineData(1e6f, 0.25f, 1, 0f)]
    public void ThePhaseWrapsIntoOneCycle(float rate, float deltaTime, int steps, float expected)
    {
        var cycle = new AnimationCycle();

        for (var i = 0; i < steps; i++)
        {
            cycle.Advance(rate, deltaTime);
            Assert.InRange(cycle.Phase, 0f, 0.99999994f);
        }

        // Phase 0 and a whisker under 1 are the same place on the cycle.
        var offset = Math.Abs(cycle.Phase - expected);
        Assert.True(Math.Min(offset, 1f - offset) < 1e-3f, $"phase {cycle.Phase}, expected {expected}");
    }

    [Fact]
    public void ARateThatIsNotANumberIsRefused()
    {
        var cycle = new AnimationCycle();

        Assert.Throws<ArgumentOutOfRangeException>(() => cycle.Advance(float.NaN, 0.1f));
        Assert.Equal(0f, cycle.Phase);
    }
}
