using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.State;

/// <summary>
/// The difficulty the player chose, as the program's settings hold it ("easy", "normal", "hard"). A mission reads
/// it when it is built, so a change is felt from the next mission on; a game run without the program plays Normal.
/// </summary>
public static class DifficultySetting
{
    public const string Key = "difficulty";

    public static Difficulty Read(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var text = WebPages.Read(world, Key, "normal");
        foreach (var choice in Enum.GetValues<Difficulty>())
        {
            if (string.Equals(choice.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return choice;
            }
        }

        return Difficulty.Normal;
    }
}
