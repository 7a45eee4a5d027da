using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Input;
using Ridgeback.Game;

namespace Ridgeback.Desktop.Tests;

/// <summary>The game the program runs, for tests of the program's pieces that read it.</summary>
internal static class TestGame
{
    public static GameDefinition Definition => RidgebackGame.Definition;

    public static IReadOnlyList<InputAction> Inputs => RidgebackGame.Definition.InputActions;
}
