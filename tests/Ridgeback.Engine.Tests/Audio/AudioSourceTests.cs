using System.Numerics;
using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static AudioClip Clip(float seconds, string name = "tone")
    {
        const int Rate = 1200;
        return new AudioClip(name, new float[(int)Math.Round(seconds * Rate)], Rate);
    }

    private AudioSource Source(AudioClip? clip = null)
    {
        var source = host.World.CreateEntity("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private int StepsWhile(Func<bool> condition, int limit = 100_000)
    {
        var steps = 0;
        while (condition() && steps < limit)
        {
            host.Step();
            steps++;
        }

        return steps;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void PlaysForTheClipLengthDividedByThePitch(float pitch)
    {
        var source = Source(Clip(1.5f));
        source.Pitch = pitch;

        source.Play();
        var steps = StepsWhile(() => source.IsClipPlaying);

        Assert.InRange(steps * Step, (1.5f / pitch) - Step, (1.5f / pitch) + Step);
        Assert.Equal(0f, source.Time);
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void AdvancesOnRealTimeSoAFrozenGameClockDoesNotHoldTheSound()
    {
        var source = Source(Clip(0.5f));
        host.World.Time.Scale = 0f;

        source.Play();
        host.RunFor(0.6f);

        Assert.False(source.IsClipPlaying);
    }

    [Fact]
    public void PauseKeepsThePositionAndUnPausePlaysOnFromIt()
    {
        var source = Source(Clip(1f));
        source.Play();
        host.RunFor(0.3f);

        source.Pause();
        var held = source.Time;
        host.RunFor(2f);

        Assert.InRange(held, 0.3f - Step, 0.3f + Step);
        Assert.Equal(held, source.Time);
        Assert.False(source.IsClipPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        var rest = StepsWhile(() => source.IsClipPlaying);
        Assert.InRange(rest * Step, 1f - held - Step, 1f - held + Step);
    }

    [Fact]
    public void PlayRestartsFromTheBeginningEvenWhenPausedOrPlaying()
    {
        var source = Source(Clip(1f));
        source.Play();
        host.RunFor(0.5f);
        var generation = source.PlayGeneration;

        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.Equal(generation + 1, source.PlayGeneration);

        host.RunFor(0.5f);
        source.Pause();
        source.Play();
        Assert.True(source.IsClipPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void StopRewindsAndSilencesTheOneShots()
    {
        var source = Source(Clip(1f));
        source.Play();
        source.PlayOneShot(Clip(1f, "shot"));
        host.RunFor(0.4f);

        source.Stop();

        Assert.False(source.IsClipPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        Assert.Empty(source.ActiveOneShots);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AssigningTheClipItAlreadyHoldsDoesNotInterruptIt()
    {
        var walk = Clip(1f, "walk");
        var source = Source(walk);
        source.Loop = true;
        source.Play();
        host.RunFor(0.5f);
        var generation = source.PlayGeneration;
        var time = source.Time;

        source.Clip = walk;

        Assert.True(source.IsClipPlaying);
        Assert.Equal(time, source.Time);
        Assert.Equal(generation, source.PlayGeneration);
    }

    [Fact]
    public void AssigningAnotherClipStopsAndRewindsButLeavesOneShots()
    {
        var source = Source(Clip(1f, "walk"));
        source.Play();
        source.PlayOneShot(Clip(1f, "jump"));
        host.RunFor(0.5f);
        var generation = source.PlayGeneration;

        source.Clip = Clip(1f, "run");

        Assert.False(source.IsClipPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(generation + 1, source.PlayGeneration);
        Assert.Single(source.ActiveOneShots);
    }

    [Fact]
    public void OneShotsOverlapTheMainClipAndEachOtherAndEachEndsOnItsOwn()
    {
        var source = Source(Clip(1f, "main"));
        var shortShot = Clip(0.25f, "short");
        var longShot = Clip(0.5f, "long");
        source.Play();
        source.PlayOneShot(shortShot, 0.5f);
        source.PlayOneShot(longShot);

        Assert.Equal(2, source.ActiveOneShots.Count);
        Assert.NotEqual(source.ActiveOneShots[0].Id, source.ActiveOneShots[1].Id);
        Assert.Equal(0.5f, source.ActiveOneShots[0].Volume);

        var shortSteps = StepsWhile(() => source.ActiveOneShots.Count == 2);
        Assert.InRange(shortSteps * Step, 0.25f - Step, 0.25f + Step);
        Assert.Same(longShot, source.ActiveOneShots[0].Clip);
        Assert.True(source.IsClipPlaying);

        var longSteps = shortSteps + StepsWhile(() => source.ActiveOneShots.Count == 1);
        Assert.InRange(longSteps * Step, 0.5f - Step, 0.5f + Step);
        Assert.True(source.IsClipPlaying);

        var mainSteps = longSteps + StepsWhile(() => source.IsClipPlaying);
        Assert.InRange(mainSteps * Step, 1f - Step, 1f + Step);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsFollowThePitchAndRunOnThroughAPause()
    {
        var source = Source(Clip(2f));
        source.Pitch = 2f;
        source.Play();
        source.PlayOneShot(Clip(1f, "shot"));
        source.Pause();

        var steps = StepsWhile(() => source.ActiveOneShots.Count > 0);

        Assert.InRange(steps * Step, 0.5f - Step, 0.5f + Step);
        Assert.True(source.IsPaused);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ASourceSoundingOnlyAOneShotIsStillPlaying()
    {
        // The movement sounds ask "is the source silent?" before a landing or hurt sound; a jump one-shot is not silence.
        var source = Source(Clip(1f));
        source.PlayOneShot(Clip(0.5f, "jump"));

        Assert.False(source.IsClipPlaying);
        Assert.True(source.IsPlaying);
        var steps = StepsWhile(() => source.IsPlaying);
        Assert.InRange(steps * Step, 0.5f - Step, 0.5f + Step);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWrapsItsPosition()
    {
        var source = Source(Clip(0.5f));
        source.Loop = true;
        source.Play();

        host.RunFor(1.2f);

        Assert.True(source.IsClipPlaying);
        Assert.InRange(source.Time, 0.2f - Step, 0.2f + Step);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void APitchThatIsNotPositiveHoldsTheSoundInPlace(float pitch)
    {
        var source = Source(Clip(1f));
        source.Play();
        source.PlayOneShot(Clip(0.5f, "shot"));
        host.RunFor(0.25f);
        var time = source.Time;

        source.Pitch = pitch;
        host.RunFor(2f);

        Assert.True(source.IsClipPlaying);
        Assert.Equal(time, source.Time);
        Assert.Single(source.ActiveOneShots);
    }

    [Fact]
    public void HidingTheEntityStopsTheSourceAndAHiddenSourceCannotPlay()
    {
        var parent = host.World.CreateEntity("player");
        var source = host.World.CreateEntity("feet", parent).AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        source.Play();
        source.PlayOneShot(Clip(1f, "shot"));

        parent.Hide();

        Assert.False(source.IsClipPlaying);
        Assert.Empty(source.ActiveOneShots);

        source.Play();
        source.PlayOneShot(Clip(1f, "shot"));
        Assert.False(source.IsPlaying);

        parent.Show();
        source.Play();
        Assert.True(source.IsClipPlaying);
    }

    [Fact]
    public void DisablingTheComponentStopsItAtTheNextStep()
    {
        var source = Source(Clip(1f));
        source.Play();

        source.Enabled = false;
        host.Step();

        Assert.False(source.IsClipPlaying);
    }

    [Fact]
    public void ARemovedSourceLeavesTheList()
    {
        var kept = Source(Clip(1f));
        var removed = Source(Clip(1f));
        Assert.Contains(removed, host.World.Audio.Sources);

        host.World.Destroy(removed.Entity);
        host.Step();

        Assert.DoesNotContain(removed, host.World.Audio.Sources);
        Assert.Contains(kept, host.World.Audio.Sources);
    }

    [Fact]
    public void ACopyOfAPlayingSourceStartsSilentAndKeepsItsOwnOneShots()
    {
        var original = Source(Clip(1f));
        original.Play();
        original.PlayOneShot(Clip(1f, "shot"));

        var copy = host.World.Instantiate(original.Entity, Vector3.Zero, Quaternion.Identity).GetComponent<AudioSource>()!;
        copy.PlayOneShot(Clip(1f, "other"));

        Assert.False(copy.IsClipPlaying);
        Assert.Same(original.Clip, copy.Clip);
        Assert.Single(copy.ActiveOneShots);
        Assert.Single(original.ActiveOneShots);
        Assert.Contains(copy, host.World.Audio.Sources);
    }

    [Fact]
    public void PlayOnShowStartsTheClipEachTimeTheEntityIsShown()
    {
        var entity = host.World.CreateEntity("alarm");
        entity.Hide();
        var source = entity.AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        source.PlayOnShow = true;

        entity.Show();
        Assert.True(source.IsClipPlaying);

        entity.Hide();
        entity.Show();
        Assert.True(source.IsClipPlaying);
    }

    [Fact]
    public void TheListenerForgetsARemovedEntity()
    {
        var camera = host.World.CreateEntity("camera");
        host.World.Audio.Listener = camera;
        Assert.Same(camera, host.World.Audio.Listener);

        host.World.Destroy(camera);
        host.Step();

        Assert.Null(host.World.Audio.Listener);
    }

    [Fact]
    public void SeekingClampsIntoTheClipAndTellsTheMirror()
    {
        var source = Source(Clip(1f));
        var generation = source.PlayGeneration;

        source.Time = 5f;

        Assert.Equal(1f, source.Time, 5);
        Assert.Equal(generation + 1, source.PlayGeneration);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Time = float.NaN);
    }

    [Fact]
    public void VolumesAreClampedAndNaNIsRefused()
    {
        var source = Source(Clip(1f));

        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayOneShot(Clip(1f), float.NaN));
    }

    [Fact]
    public void AdvancingAllocatesNothingInSteadyState()
    {
        var source = Source(Clip(100f));
        source.Loop = true;
        source.Play();
        var shot = Clip(50f, "shot");
        source.PlayOneShot(shot);
        source.PlayOneShot(shot);
        host.World.Audio.Advance(Step);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            host.World.Audio.Advance(Step);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(2, source.ActiveOneShots.Count);
    }
}
