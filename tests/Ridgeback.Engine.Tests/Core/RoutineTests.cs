/*
 * Checks how routines wait in game time, resume per frame and end, either by being stopped or with
 * their scene. Start makes a headless host with a Waiter in scene 0; a test then starts one of the
 * two routine bodies and moves time with RunFor or Step. EndedAt and Resumes are the traces the
 * routines leave for the assertions.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Waiter : Component
    {
        public float Seconds { get; set; } = 3f;

        /// <summary>
        /// Stays null until the body gets past its wait, so null after enough time means the
        /// routine was held up or ended early.
        /// </summary>
        public float? EndedAt { get; private set; }

        public int Resumes { get; private set; }

        public void Begin() => StartRoutine(Body());

        private IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(Seconds);
            EndedAt = World.Time.Now;
        }

        public IEnumerator<Wait> Ticker()
        {
            while (true)
            {
                // Counted before the yield, so the run up to the first yield counts as well.
                Resumes++;
                yield return Wait.NextFrame;
            }
        }
    }

    private static (HeadlessHost Host, Waiter Waiter) Start(float step = 1f / 60f)
    {
        // Scene 1 is empty, which gives a test somewhere to go that has no waiter.
        var host = new HeadlessHost([new SceneDef(0, "A", b => b.Entity("w").AddComponent<Waiter>()), new SceneDef(1, "B", _ => { })], fixedStep: step);
        host.Load(0);
        return (host, host.Find<Waiter>()!);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 50f)]
    [InlineData(0.1f)]
    public void A_three_second_wait_at_scale_one_ends_at_three_seconds_within_one_step(float step)
    {
        var (host, waiter) = Start(step);
        using var _ = host;
        waiter.Begin();
        host.RunFor(2.9f);
        Assert.Null(waiter.EndedAt);
        host.RunFor(0.2f);

        Assert.NotNull(waiter.EndedAt);
        // A wait can only end on a step, so it may be late by up to one: with a step of 0.1 it may
        // end at 3.1. The 1e-4 absorbs the rounding of many added steps.
        Assert.InRange(waiter.EndedAt!.Value, 3f - 1e-4f, 3f + step + 1e-4f);
    }

    [Fact]
    public void A_wait_stands_still_at_scale_zero_and_goes_on_when_time_runs_again()
    {
        var (host, waiter) = Start();
        using var _ = host;
        waiter.Begin();
        host.RunFor(1f);
        host.World.Time.Scale = 0f;
        host.RunFor(10f);
        Assert.Null(waiter.EndedAt);
        Assert.Equal(1f, host.World.Time.Now, 3);

        host.World.Time.Scale = 1f;
        // One second passed before the pause, so two remain; 2.05 is enough only if that first
        // second was kept.
        host.RunFor(2.05f);
        Assert.NotNull(waiter.EndedAt);
    }

    [Fact]
    public void A_routine_ends_with_its_scene()
    {
        var (host, waiter) = Start();
        using var _ = host;
        waiter.Begin();
        host.World.LoadScene(1);
        host.Step();
        host.RunFor(5f);

        Assert.Null(waiter.EndedAt);
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Fact]
    public void A_next_frame_wait_resumes_once_per_frame_and_stop_ends_it()
    {
        var (host, waiter) = Start();
        using var _ = host;
        var routine = waiter.StartRoutine(waiter.Ticker());
        // Starting a routine runs it to its first yield at once, which gives 1; three steps then
        // make 4.
        Assert.Equal(1, waiter.Resumes);
        host.Step(3);
        Assert.Equal(4, waiter.Resumes);

        routine.Stop();
        host.Step(3);
        Assert.Equal(4, waiter.Resumes);
        Assert.True(routine.IsFinished);
    }
}
