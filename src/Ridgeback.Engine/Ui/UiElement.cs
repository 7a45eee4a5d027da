using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>One shown UI entity in draw order, with its rectangle in canvas units and whether it takes presses.</summary>
internal readonly record struct UiElement(Entity Entity, UiBox Box, UiButton? Button, bool CatchesPresses, int Canvas);
