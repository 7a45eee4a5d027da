using Ridgeback.Engine.Audio;

namespace Ridgeback.Game.Player;

/// <summary>
/// The movement sounds: one looping source for walking, running, crouching and climbing (which also carries the
/// jump), and a second for the one-shots of leaving the ground and landing. The sources and clips are the
/// controller's fields; this picks and plays them.
/// </summary>
internal sealed class Footsteps(playercontroller body)
{
    // Two landings closer than this make one sound: a stumble down a step is not a second fall.
    private const float LandingQuietSeconds = 0.8f;

    /// <summary>The body moves fast enough, against the speed it was given, to be heard stepping.</summary>
    public bool Moving => body.localvelocity.Length() / body.speed >= 0.1f;

    /// <summary>A ground frame: the loop that fits the speed plays while the body moves, and pauses when it stops.</summary>
    public void Step()
    {
        if (body.myAudioSource is not { } source)
        {
            return;
        }

        if (!Moving)
        {
            source.Pause();
            return;
        }

        // Exact comparisons, and a loop changes only from the two it can follow: just off a ladder the climb
        // loop plays on at running speed until the speed changes.
        var current = source.Clip;
        if (body.speed == body.runspeed)
        {
            if (current == body.walkloop || current == body.crouchloop)
            {
                source.Clip = body.runloop;
            }
        }
        else if (body.speed == body.crouchspeed)
        {
            if (current == body.walkloop || current == body.runloop)
            {
                source.Clip = body.crouchloop;
            }
        }
        else
        {
            source.Clip = body.walkloop;
        }

        Loop(source);
    }

    /// <summary>A ladder frame: the climb loop while the body moves, silence (from the start) when it hangs still.</summary>
    public void Climb()
    {
        if (body.myAudioSource is not { } source)
        {
            return;
        }

        if (Moving)
        {
            // The same clip again does not restart it, so assigning it every frame keeps the loop going.
            source.Clip = body.climbloop;
            Loop(source);
        }
        else
        {
            source.Stop();
        }
    }

    public void InAir() => body.myAudioSource?.Pause();

    public void Jumped() => PlayOnce(body.myAudioSource, body.jumpclip);

    public void LeftGround() => PlayOnce(body.myAudioSource2, body.jumpclip);

    public void Landed(float now)
    {
        if (body.myAudioSource is { IsPlaying: false } && now > body.nextcheck)
        {
            PlayOnce(body.myAudioSource2, body.landclip);
        }

        body.nextcheck = now + LandingQuietSeconds;
    }

    private static void Loop(AudioSource source)
    {
        if (!source.IsPlaying)
        {
            source.Loop = true;
            source.Play();
        }
    }

    private static void PlayOnce(AudioSource? source, AudioClip? clip)
    {
        if (source is not null && clip is not null)
        {
            source.PlayOneShot(clip);
        }
    }
}
