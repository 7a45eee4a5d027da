using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Scenes.Missions;

/// <summary>
/// How well the soldiers of each level fight at Normal, the same in every mode: slow, scattered and in short bursts
/// in the first levels, so a new player learns to fight them; quick, tight and in long bursts in the last ones.
/// What a hit takes stays the same throughout: the climb is in how soon and how often they hit.
/// </summary>
public static class SoldierSkills
{
    private static readonly SoldierSkill[] Levels =
    [
        //  reaction s, spread at 0 m, per metre, burst, damage, firing at once
        new(1.00f, 2.6f, 0.24f, 2, 3, 6f, 2),
        new(0.95f, 2.5f, 0.23f, 2, 3, 6f, 2),
        new(0.90f, 2.4f, 0.22f, 2, 3, 6f, 2),
        new(0.85f, 2.2f, 0.21f, 2, 4, 6f, 2),
        new(0.80f, 2.1f, 0.20f, 3, 4, 6f, 2),
        new(0.75f, 2.0f, 0.19f, 3, 4, 6f, 2),
        new(0.70f, 1.9f, 0.18f, 3, 4, 6f, 3),
        new(0.65f, 1.8f, 0.17f, 3, 5, 6f, 3),
        new(0.60f, 1.7f, 0.16f, 3, 5, 6f, 3),
        new(0.56f, 1.6f, 0.15f, 3, 5, 6f, 3),
        new(0.52f, 1.5f, 0.145f, 4, 5, 6f, 3),
        new(0.48f, 1.4f, 0.14f, 4, 5, 6f, 3),
        new(0.46f, 1.35f, 0.135f, 4, 6, 6f, 3),
        new(0.45f, 1.3f, 0.13f, 4, 6, 6f, 3),
        new(0.44f, 1.25f, 0.125f, 4, 6, 6f, 3),
    ];

    public static int Count => Levels.Length;

    /// <summary>The skill of level <paramref name="level"/> (1 to 15) at a difficulty.</summary>
    public static SoldierSkill ForLevel(int level, Difficulty difficulty)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, Levels.Length);
        return Levels[level - 1].At(difficulty);
    }
}
