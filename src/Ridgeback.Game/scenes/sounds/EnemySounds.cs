using Ridgeback.Engine.Audio;

namespace Ridgeback.Game.Scenes.Sounds;

/// <summary>
/// The enemies' sounds, made once from recipes: their rifle's shot, and three death cries, each a voice-like
/// falling tone with its overtones, a tremble and breath, at its own pitch and length.
/// </summary>
public static class EnemySounds
{
    public static AudioClip Shot { get; } = WeaponSounds.Gunshot("EnemyShot", 0.3f, crack: 27f, cutoff: 3200f, thumpHz: 150f, thump: 0.5f, seed: 31);

    /// <summary>Boots on the ground at a soldier's walk, quieter than the player's own: heard, not loud.</summary>
    public static AudioClip Footsteps => PlayerSounds.Run;

    public const float FootstepsVolume = 0.6f;

    public static IReadOnlyList<AudioClip> DeathCries { get; } =
    [
        Cry("DeathCry1", 0.75f, 330f, 150f, 5.5f, 41),
        Cry("DeathCry2", 0.95f, 260f, 120f, 4.2f, 42),
        Cry("DeathCry3", 0.6f, 410f, 210f, 7f, 43),
    ];

    private static AudioClip Cry(string name, float seconds, float fromHz, float toHz, float trembleHz, int seed) =>
        Synth.MakeFiltered(name, seconds, 2400f, (t, i) =>
        {
            // The integral of a pitch sliding evenly from one to the other, with a slight tremble on top.
            var phase = ((fromHz * t) + ((toHz - fromHz) * t * t / (2f * seconds))) + (0.004f * fromHz * Synth.Sine(trembleHz, t));
            var voice = (Synth.Sine(1f, phase) * 0.6f) + (Synth.Sine(2f, phase) * 0.25f) + (Synth.Sine(3f, phase) * 0.12f);
            var breath = Synth.Noise(i, seed) * 0.12f;
            var shape = Synth.Envelope(t, 0.04f, 2.5f) * (1f - (t / seconds));
            return (voice + breath) * shape * 0.9f;
        });
}
