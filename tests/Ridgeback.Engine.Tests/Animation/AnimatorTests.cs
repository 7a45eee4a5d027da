using Ridgeback.Engine.Animation;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Animator NewAnimator() => host.World.CreateEntity("weapon").AddComponent<Animator>();

    [Fact]
    public void ParametersNeverSetReadFalseOrZero()
    {
        var animator = NewAnimator();
        animator.SetBool("grounded", true);
        animator.SetFloat("speed", 3f);

        Assert.False(animator.GetBool("jump"));
        Assert.Equal(0f, animator.GetFloat("sway"));
        Assert.False(animator.GetTrigger("fire"));
        Assert.False(animator.ConsumeTrigger("fire"));
        // Names are exact: a bool and a float of the same name are separate, and case matters.
        Assert.False(animator.GetBool("speed"));
        Assert.False(animator.GetBool("Grounded"));
        Assert.True(animator.GetBool("grounded"));
        Assert.Equal(3f, animator.GetFloat("speed"));
    }

    [Theory]
    [InlineData(0f, 5f, 0.2f, 1f / 60f)]
    [InlineData(0f, 5f, 2f, 0.1f)]
    [InlineData(8f, -2f, 0.5f, 1f / 30f)]
    [InlineData(0f, 1f, 0.1f, 1f)]
    public void TheDampedFloatApproachesItsTargetWithoutOvershoot(float start, float target, float dampTime, float deltaTime)
    {
        var animator = NewAnimator();
        animator.SetFloat("speed", start);
        var direction = Math.Sign(target - start);
        var previous = start;

        var steps = (int)Math.Ceiling(6f * dampTime / deltaTime);
        for (var i = 0; i < steps; i++)
        {
            animator.SetFloat("speed", target, dampTime, deltaTime);
            var value = animator.GetFloat("speed");
            Assert.True((value - previous) * direction >= 0f, $"step {i}: moved back from {previous} to {value}");
            Assert.True((target - value) * direction >= 0f, $"step {i}: {value} overshot {target}");
            previous = value;
        }

        Assert.Equal(target, previous, 0.01f * Math.Abs(target - start));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void TheFixedStepFormFollowsACriticallyDampedSpring(float seconds)
    {
        // Damp time 2 at a step of 0.1: a spring of rate 2 / 2 starting at rest, x(t) = (1 + t) e^-t of the way left.
        var animator = NewAnimator();
        var steps = (int)Math.Round(seconds / 0.1f);
        for (var i = 0; i < steps; i++)
        {
            animator.SetFloat("speed", 10f, 2f, 0.1f);
        }

        var expected = 10f * (1f - ((1f + seconds) * MathF.Exp(-seconds)));
        Assert.Equal(expected, animator.GetFloat("speed"), 0.001f);
    }

    [Fact]
    public void AZeroStepChangesNothingAndAZeroDampTimeJumps()
    {
        var animator = NewAnimator();

        animator.SetFloat("speed", 4f, 1f, 0f);
        Assert.Equal(0f, animator.GetFloat("speed"));

        animator.SetFloat("speed", 4f, 0f, 0.1f);
        Assert.Equal(4f, animator.GetFloat("speed"));
    }

    [Fact]
    public void AnImmediateSetDropsTheDampingVelocity()
    {
        var animator = NewAnimator();
        for (var i = 0; i < 5; i++)
        {
            animator.SetFloat("speed", 10f, 1f, 0.1f);
        }

        animator.SetFloat("speed", 3f);
        animator.SetFloat("speed", 3f, 1f, 0.1f);

        Assert.Equal(3f, animator.GetFloat("speed"), 1e-5f);
    }

    [Fact]
    public void ATriggerIsConsumedOnceAndCanBeReset()
    {
        var animator = NewAnimator();

        animator.SetTrigger("fire");
        Assert.True(animator.ConsumeTrigger("fire"));
        Assert.False(animator.ConsumeTrigger("fire"));

        animator.SetTrigger("fire");
        animator.ResetTrigger("fire");
        Assert.False(animator.GetTrigger("fire"));
    }

    [Fact]
    public void NaNIsRefusedWithTheParameterName()
    {
        var animator = NewAnimator();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetFloat("speed", float.NaN, 1f, 0.1f));

        Assert.Contains("'speed'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SettingExistingParametersAllocatesNothing()
    {
        var animator = NewAnimator();
        animator.SetBool("grounded", true);
        animator.SetFloat("speed", 0f, 2f, 0.1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            animator.SetBool("grounded", (i & 1) == 0);
            animator.SetFloat("speed", i, 2f, 0.1f);
            _ = animator.GetFloat("speed");
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
