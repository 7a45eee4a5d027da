using Ridgeback.Engine.Audio;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Game.State;

namespace Ridgeback.Game.Player;

/// <summary>
/// The health half of the movement controller: damage with its recoil kick and hurt sounds, fall damage on
/// landing, death, regeneration, the health number and the pain image. The hit points and the tuning stay the
/// controller's fields, which the scenes fill; this only runs the steps at the points the frame calls them.
/// </summary>
internal sealed class PlayerHealth(playercontroller body)
{
    // The pain image's scale: a fixed thousand, whatever the maximum is tuned to.
    private const float PainScale = 1000f;

    private readonly CountText digits = new();

    /// <summary>Before the first frame: no pain shown, at once and whatever the time scale.</summary>
    public void Start() => body.painflashtexture?.CrossFadeAlpha(0f, 0f, true);

    // No test of the amount: zero still kicks and may cry out, a negative amount heals.
    public void Damage(float damage)
    {
        body.recoilCamera?.SendMessage("dorecoil", damage / 3f);

        // No cry over a playing movement loop, nor once the hit points are gone.
        if (body.myAudioSource is { IsPlaying: false } && body.hitpoints >= 0f && body.myAudioSource2 is { } voice)
        {
            PlayHurtSound(voice);
        }

        body.hitpoints -= damage;
    }

    /// <summary>A landing after more than the threshold in the air hurts by the whole flight, the rise included.</summary>
    public void Landed()
    {
        if (body.airTime > body.falltreshold)
        {
            Damage(body.airTime * body.falldamage * 2f);
        }
    }

    /// <summary>
    /// Leaves the dead player's body in its place and removes the living one at the end of the frame, so the rest
    /// of this frame still runs once.
    /// </summary>
    public void DeathTest()
    {
        if (body.hitpoints > 0f)
        {
            return;
        }

        var world = body.World;
        if (body.Deadplayer is { } dead)
        {
            world.Instantiate(dead, body.Transform.Position, body.Transform.Rotation);
        }

        world.Destroy(body.Entity);
    }

    // No clamp: the last frame of healing may take the hit points a little past the maximum.
    public void Regenerate(float dt)
    {
        if (body.hitpoints < body.maxhitpoints)
        {
            body.hitpoints += body.regen * dt;
        }
    }

    public void WriteHealthText() => digits.Write(body.healthtext, GameMath.RoundToInt(body.hitpoints / 10f));

    // Restarted every frame, so the shown alpha trails the wounds by about half a second and stands still in a pause.
    public void FadePain() => body.painflashtexture?.CrossFadeAlpha(1f - (body.hitpoints / PainScale), 0.5f, false);

    // Slot 0 holds the clip just played and is never drawn, so no cry repeats straight after itself.
    private void PlayHurtSound(AudioSource source)
    {
        var sounds = body.hurtsounds;
        var n = sounds.Count;
        if (n == 0)
        {
            return;
        }

        // One clip has no other to alternate with: it plays each time, and the slots stay as they are.
        var random = body.World.Random;
        var i = n == 1 ? 0 : random.Range(1, n);
        var clip = sounds[i];
        source.Clip = clip;
        source.Pitch = 0.9f + (0.1f * random.Value);
        source.Play();
        sounds[i] = sounds[0];
        sounds[0] = clip;
    }
}
