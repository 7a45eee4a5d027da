using Ridgeback.Engine.Audio;

namespace Ridgeback.Game.Scenes.Sounds;

/// <summary>
/// The weapons' sounds, made once from recipes: a shot of its own for each weapon in slot order (a snappy
/// pistol, the carbine's crack, the light submachine gun, the shotgun's boom, the rifle's harsh bark and the
/// sniper's long rolling report), the reload, the pump or bolt between shots and the empty click.
/// </summary>
public static class WeaponSounds
{
    private static readonly AudioClip[] Shots =
    [
        Gunshot("PistolShot", 0.32f, crack: 38f, cutoff: 3600f, thumpHz: 125f, thump: 0.55f, seed: 11),
        Gunshot("CarbineShot", 0.28f, crack: 30f, cutoff: 5200f, thumpHz: 170f, thump: 0.45f, seed: 12),
        Gunshot("SubmachineGunShot", 0.2f, crack: 48f, cutoff: 6400f, thumpHz: 210f, thump: 0.3f, seed: 13),
        Boom("ShotgunShot", 0.7f, rate: 9f, cutoff: 1700f, fromHz: 95f, toHz: 38f, seed: 14),
        Gunshot("RifleShot", 0.34f, crack: 24f, cutoff: 2900f, thumpHz: 135f, thump: 0.65f, seed: 15),
        Boom("SniperShot", 1.1f, rate: 6f, cutoff: 2600f, fromHz: 210f, toHz: 45f, seed: 16),
    ];

    public static AudioClip Reload { get; } = Clicks("Reload", 1.1f, [0.04f, 0.42f, 0.5f, 0.88f], 5200f, 17);

    /// <summary>The shotgun's pump and the sniper's bolt, after a shot.</summary>
    public static AudioClip Cycle { get; } = Clicks("Cycle", 0.45f, [0.12f, 0.3f], 3000f, 18);

    public static AudioClip Empty { get; } = Clicks("Empty", 0.08f, [0f], 7000f, 19);

    /// <summary>The shot of the weapon in <paramref name="slot"/>, 0 pistol to 5 sniper rifle.</summary>
    public static AudioClip Shot(int slot) => Shots[slot];

    /// <summary>A crack of filtered noise over a short low thump.</summary>
    internal static AudioClip Gunshot(string name, float seconds, float crack, float cutoff, float thumpHz, float thump, int seed) =>
        Synth.MakeFiltered(name, seconds, cutoff, (t, i) =>
            (Synth.Noise(i, seed) * Synth.Envelope(t, 0.002f, crack)) +
            (Synth.Sine(thumpHz, t) * thump * Synth.Decay(t, crack * 0.6f)));

    /// <summary>A heavy report: noise with a slow tail over a falling low sweep.</summary>
    private static AudioClip Boom(string name, float seconds, float rate, float cutoff, float fromHz, float toHz, int seed) =>
        Synth.MakeFiltered(name, seconds, cutoff, (t, i) =>
            (Synth.Noise(i, seed) * Synth.Envelope(t, 0.003f, rate) * 0.9f) +
            (Synth.Sweep(fromHz, toHz, seconds, t) * 0.7f * Synth.Decay(t, rate * 0.8f)));

    /// <summary>Metal on metal: short bright bursts at the given moments.</summary>
    private static AudioClip Clicks(string name, float seconds, float[] at, float cutoff, int seed) =>
        Synth.MakeFiltered(name, seconds, cutoff, (t, i) =>
        {
            var sum = 0f;
            foreach (var start in at)
            {
                if (t >= start)
                {
                    var local = t - start;
                    sum += ((Synth.Noise(i, seed) * 0.6f) + (Synth.Sine(1900f, local) * 0.4f)) * Synth.Envelope(local, 0.001f, 70f);
                }
            }

            return sum * 0.7f;
        });
}
