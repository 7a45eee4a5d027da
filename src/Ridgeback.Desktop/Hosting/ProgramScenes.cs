using Ridgeback.Desktop.Development;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Hosting;

/// <summary>
/// The build list the program runs and where it starts, and the hook through which --mode and --level reach
/// the game. Until the game's scenes exist the program starts in its own development scene.
/// </summary>
public static class ProgramScenes
{
    public static IReadOnlyList<SceneDef> All { get; } = DevelopmentScenes.All;

    public static int Start => DevelopmentScenes.Yard;

    /// <summary>
    /// Sets the game's mode and level statics as the menus would, before the first scene loads. The game
    /// installs this at start-up; until it does, the values are only logged.
    /// </summary>
    public static Action<World, int, int>? ApplyModeAndLevel { get; set; }
}
