using System.Globalization;
using Ridgeback.Engine.Preferences;

namespace Ridgeback.CrashChild;

/// <summary>
/// A numbered run of progress states as a game would save them: a sequence number, a coin balance and unlock
/// flags. Every key changes from one state to the next, so a file holding parts of two states has keys that
/// disagree about which state they belong to.
/// </summary>
public static class ProgressStates
{
    public const string SequenceKey = "Sequence";
    public const string CoinsKey = "Coins";
    private const int Modes = 3;
    private const int LevelsPerMode = 15;

    /// <summary>Every key a state writes; a state writes all of them, unlocked or not.</summary>
    public static readonly IReadOnlyList<string> Keys = MakeKeys();

    /// <summary>The value of a key in a state; state 0 is the store before anything was saved, all keys 0.</summary>
    public static int ValueOf(string key, int sequence)
    {
        if (sequence == 0 || key == SequenceKey)
        {
            return sequence;
        }

        if (key == CoinsKey)
        {
            return (int)((sequence * 7919L) % 1_000_003) + 1;
        }

        // "Unlock{mode}_{level}": each mode has a different count of unlocked levels, and the count moves on with
        // every state.
        var mode = key[6] - '0';
        var level = int.Parse(key.AsSpan(8), CultureInfo.InvariantCulture);
        var unlocked = 1 + ((sequence + (mode * 5)) % LevelsPerMode);
        return level <= unlocked ? 1 : 0;
    }

    public static void Apply(PreferencesStore store, int sequence)
    {
        foreach (var key in Keys)
        {
            store.SetInt(key, ValueOf(key, sequence));
        }
    }

    /// <summary>Null when the store holds exactly the state <paramref name="sequence"/>, else the first key that differs.</summary>
    public static string? Difference(PreferencesStore store, int sequence)
    {
        foreach (var key in Keys)
        {
            var found = store.GetInt(key);
            var expected = ValueOf(key, sequence);
            if (found != expected)
            {
                return $"{key} is {found} where state {sequence} has {expected}";
            }
        }

        return null;
    }

    private static string[] MakeKeys()
    {
        var keys = new List<string> { SequenceKey, CoinsKey };
        for (var mode = 1; mode <= Modes; mode++)
        {
            for (var level = 1; level <= LevelsPerMode; level++)
            {
                keys.Add(string.Create(CultureInfo.InvariantCulture, $"Unlock{mode}_{level}"));
            }
        }

        return [.. keys];
    }
}
