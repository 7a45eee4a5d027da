using Ridgeback.Engine.Input;

namespace Ridgeback.Game.Scenes.Screens;

/// <summary>One key row of the options: an action, or one side of an axis.</summary>
public readonly record struct OptionsKeyRow(InputAction Action, bool Negative);
