using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Ui;

/// <summary>
/// One image or text to draw: its element's rectangle in window pixels (the very rectangle presses are tested
/// against), the product of the group alphas over it, and its element's enabled button, if any, for the button looks.
/// </summary>
public readonly record struct UiDrawItem(Component Component, UiBox Box, float GroupAlpha, UiButton? Button);
