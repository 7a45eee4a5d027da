using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// One shown UI entity in draw order: its rectangle in window pixels, the button it holds (null when it has none
/// or that one is disabled), whether it takes presses, its canvas and the product of the group alphas over it.
/// </summary>
internal readonly record struct UiElement(Entity Entity, UiBox Box, UiButton? Button, bool CatchesPresses, int Canvas, float Alpha);
