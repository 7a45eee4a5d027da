using Ridgeback.Engine.Core;
using Ridgeback.Game.Scenes.Maps;
using Ridgeback.Game.Scenes.Sounds;

namespace Ridgeback.Game.Scenes;

/// <summary>
/// The start-up check of what the game ships, run once per process (on a worker while the splash shows): the
/// maps are read and checked, each keeping its walking grid and dressing, the mission sounds are made and the
/// engine learns the component types of the engine and the game, so a mode's first mission builds from what is ready.
/// </summary>
public static class ShippedContent
{
    /// <summary>The problems found, each naming the file, the place in it and the fault; empty when all is well.</summary>
    public static IReadOnlyList<string> Check()
    {
        var problems = MapLoader.CheckShipped();
        if (problems.Count == 0)
        {
            ShippedSounds.Prepare();
            ComponentTypes.Prepare(typeof(Component).Assembly);
            ComponentTypes.Prepare(typeof(ShippedContent).Assembly);
        }

        return problems;
    }
}
