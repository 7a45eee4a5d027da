using Ridgeback.Engine.Audio;
using Ridgeback.Game.Player;

namespace Ridgeback.Game.Scenes.Sounds;

/// <summary>
/// The player's own sounds: four step loops whose pace follows the gait, the jump and the landing, and three
/// hurt grunts at different pitches. Each clip is made once, the first time it is asked for.
/// </summary>
public static class PlayerSounds
{
    private static readonly Lazy<AudioClip> WalkClip = new(() => Steps("walk loop", 1f, 2, 0.55f, 1));
    private static readonly Lazy<AudioClip> RunClip = new(() => Steps("run loop", 0.62f, 2, 0.8f, 2));
    private static readonly Lazy<AudioClip> CrouchClip = new(() => Steps("crouch loop", 1.5f, 2, 0.3f, 3));
    private static readonly Lazy<AudioClip> ClimbClip = new(() => Rungs("climb loop"));
    private static readonly Lazy<AudioClip> JumpClip = new(() => Jump("jump"));
    private static readonly Lazy<AudioClip> LandClip = new(() => Land("land"));
    private static readonly Lazy<AudioClip[]> HurtClips = new(() => [Hurt("hurt 1", 190f, 11), Hurt("hurt 2", 150f, 12), Hurt("hurt 3", 230f, 13)]);

    public static AudioClip Walk => WalkClip.Value;

    public static AudioClip Run => RunClip.Value;

    public static AudioClip Crouch => CrouchClip.Value;

    public static AudioClip Climb => ClimbClip.Value;

    public static AudioClip JumpSound => JumpClip.Value;

    public static AudioClip Landing => LandClip.Value;

    /// <summary>Three different grunts, a fresh list each call since the controller reorders its own.</summary>
    public static List<AudioClip> Hurts() => [.. HurtClips.Value];

    /// <summary>Makes every clip of the player's now, so no mission's load has to.</summary>
    public static void Prepare()
    {
        _ = WalkClip.Value;
        _ = RunClip.Value;
        _ = CrouchClip.Value;
        _ = ClimbClip.Value;
        _ = JumpClip.Value;
        _ = LandClip.Value;
        _ = HurtClips.Value;
    }

    /// <summary>Gives <paramref name="controller"/> every step loop, the jump and landing and its own hurt list.</summary>
    public static void AssignTo(playercontroller controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.walkloop = Walk;
        controller.runloop = Run;
        controller.crouchloop = Crouch;
        controller.climbloop = Climb;
        controller.jumpclip = JumpSound;
        controller.landclip = Landing;
        controller.hurtsounds = Hurts();
    }

    /// <summary>A loop of <paramref name="steps"/> footfalls spread evenly over <paramref name="seconds"/>.</summary>
    private static AudioClip Steps(string name, float seconds, int steps, float loudness, int seed)
    {
        var gap = seconds / steps;
        return Synth.MakeFiltered(name, seconds, 1800f, (t, i) =>
        {
            var local = t % gap;
            // Each foot a little different, so the loop does not tick like a clock.
            var foot = (int)(t / gap);
            var heel = Synth.Envelope(local, 0.004f, 38f) * Synth.Noise(i, seed + foot);
            var thump = Synth.Envelope(local, 0.003f, 25f) * Synth.Sine(70f + (foot * 9f), local);
            return loudness * ((0.7f * heel) + (0.6f * thump));
        });
    }

    /// <summary>Hands and boots on metal rungs: a ringing clank twice a loop.</summary>
    private static AudioClip Rungs(string name)
    {
        const float Seconds = 0.9f;
        const float Gap = Seconds / 2f;
        return Synth.MakeFiltered(name, Seconds, 5000f, (t, i) =>
        {
            var local = t % Gap;
            var ring = Synth.Envelope(local, 0.002f, 14f) * ((0.5f * Synth.Sine(820f, local)) + (0.3f * Synth.Sine(1310f, local)));
            var scuff = Synth.Envelope(local, 0.003f, 45f) * Synth.Noise(i, 21);
            return 0.45f * (ring + (0.6f * scuff));
        });
    }

    private static AudioClip Jump(string name) => Synth.MakeFiltered(name, 0.25f, 2500f, (t, i) =>
        Synth.Envelope(t, 0.01f, 16f) * ((0.5f * Synth.Noise(i, 31)) + (0.35f * Synth.Sweep(120f, 220f, 0.25f, t))));

    private static AudioClip Land(string name) => Synth.MakeFiltered(name, 0.35f, 900f, (t, i) =>
        Synth.Envelope(t, 0.003f, 14f) * ((0.8f * Synth.Noise(i, 41)) + (0.9f * Synth.Sine(55f, t))));

    /// <summary>A short voiced grunt: a falling buzz with breath, around <paramref name="pitchHz"/>.</summary>
    private static AudioClip Hurt(string name, float pitchHz, int seed) => Synth.MakeFiltered(name, 0.42f, 2200f, (t, i) =>
    {
        var voice = Synth.Sweep(pitchHz * 1.25f, pitchHz * 0.8f, 0.42f, t);
        var buzz = MathF.Sign(voice) * MathF.Min(1f, MathF.Abs(voice) * 3f);
        var breath = Synth.Noise(i, seed) * 0.35f;
        return 0.6f * Synth.Envelope(t, 0.02f, 7f) * ((0.7f * buzz) + breath);
    });
}
